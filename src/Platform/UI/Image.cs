using Tracepaint.Platform.Rendering;

namespace Tracepaint.Platform.UI;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Shown part of a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }
    public bool PreserveAspect { get; set; }
    /// <summary>Corner radius in canvas units for an image drawn without a sprite (panels, buttons).</summary>
    public float CornerRadius { get; set; }

    private float _fill = 1f;
}
