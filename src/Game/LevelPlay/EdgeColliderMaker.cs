using Tracepaint.Platform.Physics;

namespace Tracepaint.Game;

/// <summary>
/// Builds the edge collider on its object from the transparency of the sprite beside it: every opaque pixel with a
/// transparent neighbour becomes a point, column by column (x from left), each column from the bottom up.
/// </summary>
public class EdgeColliderMaker : Behaviour
{
    public const string NoSpriteMessage = "SpriteRenderer does not have a sprite assigned.";

    private SpriteRenderer? _spriteRenderer;
    private EdgeCollider2D? _edgeCollider;

    protected internal override void OnEnable()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _edgeCollider = GetComponent<EdgeCollider2D>();
        UpdateCollider();
    }

    /// <summary>Rebuilds the edge collider from the current sprite.</summary>
    public void UpdateCollider()
    {
        if (_spriteRenderer?.Sprite is not { } sprite)
        {
            Log.Error(NoSpriteMessage);
            return;
        }
        if (_edgeCollider is null) return;
        _edgeCollider.SetPoints(OutlinePoints(sprite));
    }

    /// <summary>
    /// The outline of <paramref name="sprite"/> in the sprite's own space (the collider's local space, so the
    /// outline sits on the sprite wherever the object is placed): pixel (x, y) counted from the bottom left goes
    /// to ((x / W − 0.5) · width, (y / H − 0.5) · height).
    /// </summary>
    public static Vector2[] OutlinePoints(Sprite sprite)
    {
        var texture = sprite.Texture;
        var (min, max) = sprite.Bounds;
        var size = max - min;
        var pixels = OutlinePixels(texture.Pixels, texture.Width, texture.Height);
        var w = (float)texture.Width;
        var h = (float)texture.Height;
        var points = new Vector2[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            var (x, y) = pixels[i];
            points[i] = new Vector2((x / w - 0.5f) * size.X, (y / h - 0.5f) * size.Y);
        }
        return points;
    }

    /// <summary>
    /// Outline pixels of an RGBA picture stored top row first, as (x, y) with y counted from the bottom, in column
    /// order. One pass over the rows (bottom row first) finds them; a counting sort by column then puts them in
    /// scan order, so the picture is read row by row as it lies in memory.
    /// </summary>
    public static (int X, int Y)[] OutlinePixels(byte[] rgba, int width, int height)
    {
        var found = new List<int>();
        var perColumn = new int[width];
        for (var y = 0; y < height; y++)
        {
            var row = (height - 1 - y) * width;
            for (var x = 0; x < width; x++)
            {
                var i = row + x;
                if (rgba[i * 4 + 3] == 0) continue;
                var edge = (x > 0 && rgba[(i - 1) * 4 + 3] == 0)
                    || (x < width - 1 && rgba[(i + 1) * 4 + 3] == 0)
                    || (y > 0 && rgba[(i + width) * 4 + 3] == 0)
                    || (y < height - 1 && rgba[(i - width) * 4 + 3] == 0);
                if (!edge) continue;
                found.Add(y * width + x);
                perColumn[x]++;
            }
        }

        var start = new int[width];
        for (int x = 0, sum = 0; x < width; x++)
        {
            start[x] = sum;
            sum += perColumn[x];
        }
        var result = new (int X, int Y)[found.Count];
        foreach (var key in found)
        {
            var x = key % width;
            result[start[x]++] = (x, key / width);
        }
        return result;
    }
}
