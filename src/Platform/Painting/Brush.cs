using System.Numerics;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Platform.Painting;

/// <summary>
/// A round brush at its object's position. Every physics step while it is enabled on an active object it paints
/// into each enabled <see cref="PaintableTexture"/> it covers, along the straight path from where it was at the
/// last step, so a fast drag leaves no gap. Surfaces are flat: depth is ignored, the brush paints the quads it
/// lies over. The blend texture is laid over the whole surface (its corners on the quad's corners).
/// </summary>
public abstract class Brush : Component
{
    [NotCopied] private Vector3 _last;
    [NotCopied] private bool _hasLast;
    [NotCopied] private PaintSystem? _system;

    /// <summary>Radius in world units.</summary>
    public float Radius { get; set; } = 0.1f;

    /// <summary>Share of the radius painted at full strength; beyond it the strength falls to 0 at the rim (1 = hard edge).</summary>
    public float Hardness { get; set; } = 0.8f;

    public Texture2D? BlendTexture { get; set; }
    public Color BlendColor { get; set; } = Color.White;

    /// <summary>Per-axis factors applied to <see cref="Radius"/>.</summary>
    private protected virtual Vector2 RadiusScale => Vector2.One;

    /// <summary>True: the blend texture's colours show (tinted); false: it only masks the colour.</summary>
    private protected abstract bool ShowsTextureColour { get; }

    /// <summary>Starts a new stroke: the next step paints only where the brush is, joining nothing.</summary>
    public void BreakStroke() => _hasLast = false;

    /// <summary>Paints the path from <paramref name="from"/> to <paramref name="to"/> (world points) into one surface now.</summary>
    public bool PaintOnto(PaintableTexture surface, Vector3 from, Vector3 to)
    {
        if (surface.Texture is not { } tex || surface.Renderer is not { } renderer) return false;
        var size = renderer.Size;
        if (size.X <= 0f || size.Y <= 0f) return false;
        var scale = Vector3.Abs(surface.Transform.LossyScale);
        if (scale.X <= 0f || scale.Y <= 0f) return false;
        var toLocal = surface.Transform.WorldToLocalMatrix;
        var a = Vector3.Transform(from, toLocal);
        var b = Vector3.Transform(to, toLocal);
        var k = RadiusScale;
        var rx = MathF.Abs(Radius * k.X) / scale.X / size.X * tex.Width;
        var ry = MathF.Abs(Radius * k.Y) / scale.Y / size.Y * tex.Height;
        var stroke = new Stroke(
            (a.X / size.X + 0.5f) * tex.Width, (0.5f - a.Y / size.Y) * tex.Height,
            (b.X / size.X + 0.5f) * tex.Width, (0.5f - b.Y / size.Y) * tex.Height,
            rx, ry, Math.Clamp(Hardness, 0f, 1f));
        return StrokeRasterizer.Paint(tex, BlendTexture, ShowsTextureColour, BlendColor, stroke);
    }

    internal void PaintStep(List<PaintableTexture> surfaces)
    {
        var here = Transform.Position;
        var from = _hasLast ? _last : here;
        foreach (var s in surfaces)
            if (s.IsActiveAndEnabled) PaintOnto(s, from, here);
        _last = here;
        _hasLast = true;
    }

    protected internal override void OnEnable()
    {
        _hasLast = false;
        if (SceneObject.Engine is not { } engine) return;
        _system = engine.Systems.Painting;
        _system.Add(this);
    }

    protected internal override void OnDisable()
    {
        _hasLast = false;
        _system?.Remove(this);
        _system = null;
    }
}
