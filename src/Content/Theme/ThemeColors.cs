namespace Tracepaint.Content.Theme;

/// <summary>The game's colours: a soft background, dark plum ink and a few bright accents.</summary>
public static class ThemeColors
{
    /// <summary>Behind the picture.</summary>
    public static readonly Color Background = Hex("FFF5E9");
    /// <summary>Bars around the portrait view when the window has another shape.</summary>
    public static readonly Color Letterbox = Hex("3B3552");

    public static readonly Color Ink = Hex("3D3553");
    public static readonly Color InkSoft = Hex("8C84A6");
    public static readonly Color Card = Hex("FFFFFF");
    public static readonly Color CardTint = Hex("F6F0FF");
    public static readonly Color Track = Hex("E9E2F5");
    public static readonly Color Backdrop = new(0.16f, 0.13f, 0.25f, 0.62f);
    public static readonly Color Shadow = new(0.24f, 0.2f, 0.36f, 0.18f);

    public static readonly Color Coral = Hex("FF6F61");
    public static readonly Color Sunny = Hex("FFC23D");
    public static readonly Color Mint = Hex("2FC59E");
    public static readonly Color Sky = Hex("4DA3FF");
    public static readonly Color Grape = Hex("9B6BFF");
    public static readonly Color Pink = Hex("FF7EB6");
    public static readonly Color Gold = Hex("FFB300");
    /// <summary>A deep accent that carries white type (win banner).</summary>
    public static readonly Color Royal = Hex("5B3FD1");

    /// <summary>The darker edge under a button face (its "thickness").</summary>
    public static Color Deeper(Color c) => new(c.R * 0.76f, c.G * 0.72f, c.B * 0.8f, c.A);

    /// <summary>A paler tone of an accent (card bands, tracks).</summary>
    public static Color Paler(Color c, float k = 0.72f) => Color.Lerp(c, Color.White, k);

    public static Color Hex(string rrggbb) =>
        Color.TryParseHex(rrggbb, out var c) ? c : throw new ArgumentException($"'{rrggbb}' is not a colour.", nameof(rrggbb));
}
