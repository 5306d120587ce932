using Tracepaint.Content.Levels;
using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Scenes;

/// <summary>
/// With colour marks on, the region waiting for its colour shows the mark of its right colour (a badge at its
/// most inward point) while its prompt blinks, so it can be matched to a swatch by shape alone.
/// </summary>
public sealed class ColourMarkCue : Behaviour
{
    public const string MarkName = "ColourMark";
    /// <summary>Widest a badge is drawn, as a share of the camera's view height.</summary>
    public const float MaxViewShare = 0.11f;
    /// <summary>Narrowest, so a thin region still shows a readable badge.</summary>
    public const float MinViewShare = 0.06f;

    public IReadOnlyList<ColourChoice> Choices = [];
    public IReadOnlyDictionary<Color32, int> Marks = new Dictionary<Color32, int>();

    private readonly Dictionary<Sprite, (Vector2 Local, float Radius)> _inward = new();
    private SpriteRenderer? _badge;
    private bool _on;
    private int _version = -1;

    /// <summary>The mark a waiting region shows, or null when it shows none.</summary>
    public int? Shown => _badge.Exists() && _badge.Enabled && _badge.SceneObject.ActiveInHierarchy ? _shown : null;

    private int _shown;

    protected internal override void LateUpdate()
    {
        if (_version != ColourMarks.Version)
        {
            _version = ColourMarks.Version;
            _on = ColourMarks.Enabled;
        }
        if (!_on || Waiting() is not { } waiting)
        {
            if (_badge.Exists()) _badge.Enabled = false;
            return;
        }
        var (region, art, mark) = waiting;
        Place(region, art, mark);
    }

    private (SceneObject Region, SpriteRenderer Art, int Mark)? Waiting()
    {
        var pen = GameSceneHub.Controller;
        if (!pen.Exists() || !pen.IsBlinking) return null;
        var i = pen.DrawingpaCount;
        if (i < 0 || i >= pen.DarwingPanels.Count || i >= Choices.Count) return null;
        var region = pen.DarwingPanels[i];
        if (!region.Exists() || !region.ActiveInHierarchy || region.GetComponent<SpriteRenderer>() is not { Enabled: true, Sprite: not null } art)
            return null;
        return Marks.TryGetValue(ColourMarks.Key(Choices[i].Right), out var mark) ? (region, art, mark) : null;
    }

    private void Place(SceneObject region, SpriteRenderer art, int mark)
    {
        if (!_badge.Exists()) _badge = new SceneObject(MarkName, region).AddComponent<SpriteRenderer>();
        if (!ReferenceEquals(_badge.SceneObject.Parent, region)) _badge.Transform.SetParent(region.Transform, false);
        _shown = mark;
        _badge.Sprite = ColourMarks.Badge(mark);
        _badge.Color = Color.White;
        // Over the region's art, its pulsing cue and its outline.
        _badge.SortingOrder = art.SortingOrder + 20;
        var (local, radius) = Inward(art.Sprite!);
        var scale = MathF.Max(1e-4f, MathF.Abs(region.Transform.LossyScale.X));
        var view = Camera.Main?.ViewHeight ?? 10f;
        var diameter = Math.Clamp(2f * radius * scale * 0.9f, MinViewShare * view, MaxViewShare * view);
        _badge.Transform.LocalPosition = new Vector3(local, -0.05f);
        _badge.Transform.LocalRotation = Quaternion.Identity;
        _badge.Transform.LocalScale = Vector3.One * (diameter / scale);
        _badge.Enabled = true;
    }

    /// <summary>
    /// The point of the silhouette farthest from its edge (local units) and that distance: a coarse distance map
    /// over the opaque pixels, worked out once per picture.
    /// </summary>
    private (Vector2 Local, float Radius) Inward(Sprite sprite)
    {
        if (_inward.TryGetValue(sprite, out var known)) return known;
        var tex = sprite.Texture;
        var step = Math.Max(1, Math.Max(tex.Width, tex.Height) / 160);
        var (w, h) = ((tex.Width + step - 1) / step, (tex.Height + step - 1) / step);
        var d = new int[w * h];
        const int far = int.MaxValue / 4;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                d[y * w + x] = tex.Pixels[((y * step) * tex.Width + x * step) * 4 + 3] > 127 ? far : 0;
        // Two passes of a 3-4 chamfer distance, with the picture's border counted as outside.
        int At(int x, int y) => x < 0 || y < 0 || x >= w || y >= h ? 0 : d[y * w + x];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                if (d[y * w + x] > 0)
                    d[y * w + x] = Math.Min(d[y * w + x], Math.Min(Math.Min(At(x - 1, y) + 3, At(x, y - 1) + 3), Math.Min(At(x - 1, y - 1) + 4, At(x + 1, y - 1) + 4)));
        var (bx, by, best) = (w / 2, h / 2, 0);
        for (var y = h - 1; y >= 0; y--)
            for (var x = w - 1; x >= 0; x--)
            {
                if (d[y * w + x] == 0) continue;
                var v = Math.Min(d[y * w + x], Math.Min(Math.Min(At(x + 1, y) + 3, At(x, y + 1) + 3), Math.Min(At(x + 1, y + 1) + 4, At(x - 1, y + 1) + 4)));
                d[y * w + x] = v;
                if (v >= best) (bx, by, best) = (x, y, v);
            }
        var px = (bx + 0.5f) * step;
        var py = (by + 0.5f) * step;
        var size = sprite.Size;
        var local = new Vector2(px / sprite.PixelsPerUnit, (tex.Height - py) / sprite.PixelsPerUnit) - sprite.Pivot * size;
        var radius = best / 3f * step / sprite.PixelsPerUnit;
        return _inward[sprite] = (local, radius);
    }
}
