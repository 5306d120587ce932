/*
 * Measures how far apart two colours look by taking each from sRGB through linear light and XYZ
 * into L*a*b*, then applying the CIEDE2000 formula. Between runs the whole path; callers comparing
 * one colour with many can convert once with ToLab and call Ciede2000 directly. Hues are held in
 * degrees and turned into radians only for the trigonometry. Nothing is kept between calls.
 */
namespace Tracepaint.Content.Levels;

/// <summary>A colour in CIE L*a*b* (D65 white): lightness 0 to 100, and two opponent axes.</summary>
public readonly record struct LabColour(double L, double A, double B);

/// <summary>
/// How different two colours look, as CIEDE2000 measures it in L*a*b*: about 1 is the least difference an eye
/// notices side by side; two swatches a player must tell apart at a glance want a good deal more.
/// </summary>
public static class ColourDifference
{
    private const double Pow25To7 = 6103515625.0; // 25^7

    public static double Between(Color a, Color b) => Ciede2000(ToLab(a), ToLab(b));

    /// <summary>An sRGB colour (alpha ignored) in L*a*b*.</summary>
    public static LabColour ToLab(Color c)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        // Dividing by the white point makes white come out as x = y = z = 1, hence L 100 with both
        // axes about 0; y needs no divisor because its weights already sum to 1.
        var x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        var y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        var z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return new LabColour(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    public static double Ciede2000(LabColour p, LabColour q)
    {
        var cBar = (Math.Sqrt(p.A * p.A + p.B * p.B) + Math.Sqrt(q.A * q.A + q.B * q.B)) / 2;
        var cBar7 = Math.Pow(cBar, 7);
        // Stretches the a axis for dull colours: g is 0.5 at zero chroma and falls towards 0 as
        // chroma grows.
        var g = 0.5 * (1 - Math.Sqrt(cBar7 / (cBar7 + Pow25To7)));
        double a1 = (1 + g) * p.A, a2 = (1 + g) * q.A;
        double c1 = Math.Sqrt(a1 * a1 + p.B * p.B), c2 = Math.Sqrt(a2 * a2 + q.B * q.B);
        double h1 = Hue(p.B, a1), h2 = Hue(q.B, a2);

        var dL = q.L - p.L;
        var dC = c2 - c1;
        var dh = 0.0;
        if (c1 * c2 != 0)
        {
            // Takes the short way round the circle: hues 350 and 10 give -340, which becomes 20.
            dh = h2 - h1;
            if (dh > 180) dh -= 360;
            else if (dh < -180) dh += 360;
        }
        var dH = 2 * Math.Sqrt(c1 * c2) * Math.Sin(Radians(dh / 2));

        var lBar = (p.L + q.L) / 2;
        var cBarPrime = (c1 + c2) / 2;
        double hBar;
        // A grey has hue 0, so the sum is the other colour's hue. Otherwise the mean must lie on
        // the shorter arc: 350 and 20 give 5, not 185.
        if (c1 * c2 == 0) hBar = h1 + h2;
        else if (Math.Abs(h1 - h2) <= 180) hBar = (h1 + h2) / 2;
        else hBar = h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;

        var t = 1 - 0.17 * Math.Cos(Radians(hBar - 30)) + 0.24 * Math.Cos(Radians(2 * hBar))
            + 0.32 * Math.Cos(Radians(3 * hBar + 6)) - 0.20 * Math.Cos(Radians(4 * hBar - 63));
        var dTheta = 30 * Math.Exp(-Math.Pow((hBar - 275) / 25, 2));
        var cBarPrime7 = Math.Pow(cBarPrime, 7);
        var rC = 2 * Math.Sqrt(cBarPrime7 / (cBarPrime7 + Pow25To7));
        var lOff = (lBar - 50) * (lBar - 50);
        var sL = 1 + 0.015 * lOff / Math.Sqrt(20 + lOff);
        var sC = 1 + 0.045 * cBarPrime;
        var sH = 1 + 0.015 * cBarPrime * t;
        // Couples the chroma and hue differences, with effect mainly near hue 275, where dTheta
        // peaks.
        var rT = -Math.Sin(Radians(2 * dTheta)) * rC;

        double l = dL / sL, c = dC / sC, h = dH / sH;
        return Math.Sqrt(l * l + c * c + h * h + rT * c * h);
    }

    private static double Linear(float channel)
    {
        var v = Math.Clamp((double)channel, 0, 1);
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }

    /// <summary>
    /// The straight piece meets the cube root at 6/29, and F(0) = 16/116 gives black a lightness of
    /// 0.
    /// </summary>
    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;

    /// <summary>
    /// Atan2 yields -180 to 180, so negative angles are moved up by 360.
    /// </summary>
    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0) return 0;
        var h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
