namespace Tracepaint.Content.Theme;

/// <summary>Sizes of the UI in canvas units (the canvas is 1080 × 1920): large type, big round buttons.</summary>
public static class ThemeSizes
{
    public const float Title = 84;
    public const float Caption = 76;
    public const float Heading = 60;
    public const float Body = 44;
    public const float Small = 34;

    public const float HudButton = 140;
    public const float PillHeight = 136;
    public const float CardRadius = 56;
    public const float ButtonDepth = 12;
    public const float Margin = 32;
    public const float Swatch = 150;
}
