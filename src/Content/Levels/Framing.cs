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
}
