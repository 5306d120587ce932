using Tracepaint.Platform.UI;

namespace Tracepaint.Content.Levels;

/// <summary>A camera framing: where the orthographic camera looks and half the view height, in world units.</summary>
public readonly record struct Framing(Vector2 Center, float OrthographicSize)
{
    /// <summary>Portrait window of the game (width / height).</summary>
    public const float PortraitAspect = 9f / 16f;

    /// <summary>
    /// The framing that shows <paramref name="rect"/> whole in a view of the given aspect, with
    /// <paramref name="margin"/> (a fraction of the size) around it.
    /// </summary>
    public static Framing Fit(WorldRect rect, float aspect = PortraitAspect, float margin = 0.15f)
    {
        var half = MathF.Max(rect.Height / 2f, rect.Width / 2f / aspect);
        return new Framing(rect.Center, MathF.Max(half, 0.5f) * (1f + margin));
    }

    /// <summary>
    /// The framing that shows <paramref name="rect"/> whole inside one of the <paramref name="free"/> rectangles of
    /// a screen of <paramref name="canvas"/> units: the one where it comes out largest, zoomed in no closer than
    /// a view of half-height <paramref name="minSize"/>. Where the rectangle leaves room, the picture sits as
    /// near the screen's centre as it can.
    /// </summary>
    public static Framing FitFree(WorldRect rect, IReadOnlyList<UiRect> free, Vector2 canvas, float minSize)
    {
        var middle = canvas / 2f;
        Framing? best = null;
        var bestSize = float.MaxValue;
        var bestOff = float.MaxValue;
        foreach (var f in free)
        {
            if (f.Width <= 0 || f.Height <= 0) continue;
            var size = MathF.Max(MathF.Max(rect.Width / f.Width, rect.Height / f.Height) * canvas.Y / 2f, minSize);
            var unitsPerWorld = canvas.Y / (2f * size);
            var half = rect.Size * unitsPerWorld / 2f;
            var at = new Vector2(
                Math.Clamp(middle.X, f.X + half.X, MathF.Max(f.X + half.X, f.X + f.Width - half.X)),
                Math.Clamp(middle.Y, f.Y + half.Y, MathF.Max(f.Y + half.Y, f.Y + f.Height - half.Y)));
            var off = Vector2.Distance(at, middle);
            // Sizes within a hair of each other are a tie, settled by the place nearer the centre.
            var better = size < bestSize * 0.995f || (size <= bestSize * 1.005f && off < bestOff);
            if (!better) continue;
            bestSize = MathF.Min(size, bestSize);
            bestOff = off;
            best = new Framing(rect.Center - (at - middle) / unitsPerWorld, size);
        }
        return best ?? Fit(rect);
    }
}
