using Tracepaint.Platform;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Drivers.Demo;

/// <summary>Pictures of the demo scene, drawn pixel by pixel in code.</summary>
internal static class DemoArt
{
    /// <summary>Colour of the disc's centre: a warm yellow core, flat out to a quarter of the radius.</summary>
    public static readonly Color32 CoreColour = new(255, 210, 80, 255);

    /// <summary>
    /// A colour-wheel disc: the yellow core at the centre, opening into the hues around it, with a soft
    /// antialiased rim on a transparent ground.
    /// </summary>
    public static Texture2D GradientDisc(int size)
    {
        var pixels = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - r;
                var dy = r - (y + 0.5f);
                var d = MathF.Sqrt(dx * dx + dy * dy) / r;
                var alpha = Math.Clamp((1f - d) * r, 0f, 1f);
                var hue = (MathF.Atan2(dy, dx) / (2f * MathF.PI) + 1f) % 1f;
                var wheel = Hsv(hue, 0.62f, 1f);
                var core = (Color)CoreColour;
                var t = Mathf.InverseLerp(0.22f, 0.6f, d);
                var c = Color.Lerp(core, wheel, t * t * (3f - 2f * t));
                var i = (y * size + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = ToByte(alpha);
            }
        }
        return new Texture2D(size, size, pixels, "demo-disc");
    }

    /// <summary>A small round dot with a soft edge (the pen tip).</summary>
    public static Texture2D Dot(int size, Color32 colour)
    {
        var t = new Texture2D(size, size, null, "demo-dot");
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(MathF.Pow(x + 0.5f - r, 2) + MathF.Pow(y + 0.5f - r, 2));
                var a = Math.Clamp(r - d, 0f, 1f);
                t.SetPixel(x, y, colour with { A = ToByte(a) });
            }
        return t;
    }

    private static Color Hsv(float h, float s, float v)
    {
        var i = (int)(h * 6f) % 6;
        var f = h * 6f - MathF.Floor(h * 6f);
        var p = v * (1 - s);
        var q = v * (1 - f * s);
        var u = v * (1 - (1 - f) * s);
        return i switch
        {
            0 => new Color(v, u, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, u),
            3 => new Color(p, q, v),
            4 => new Color(u, p, v),
            _ => new Color(v, p, q),
        };
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
