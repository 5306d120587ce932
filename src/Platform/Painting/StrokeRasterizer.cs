using Tracepaint.Platform.Rendering;

namespace Tracepaint.Platform.Painting;

/// <summary>
/// Lays one stroke (a disc swept along a segment) over a texture's pixels, straight alpha "over", and marks
/// the rectangle of the pixels it wrote dirty.
/// </summary>
internal static class StrokeRasterizer
{
    [ThreadStatic] private static int[]? _columns;

    public static bool Paint(Texture2D target, Texture2D? blend, bool showBlendColour, Color colour, in Stroke s)
    {
        if (!(s.RadiusX > 0f) || !(s.RadiusY > 0f) || !(colour.A > 0f)) return false;
        var w = target.Width;
        var h = target.Height;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(s.X0, s.X1) - s.RadiusX));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(s.Y0, s.Y1) - s.RadiusY));
        var x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(s.X0, s.X1) + s.RadiusX));
        var y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(s.Y0, s.Y1) + s.RadiusY));
        if (x0 > x1 || y0 > y1) return false;

        // Work in units of the radius, where the brush is round.
        var irx = 1f / s.RadiusX;
        var iry = 1f / s.RadiusY;
        var px = s.X0 * irx;
        var py = s.Y0 * iry;
        var dx = (s.X1 - s.X0) * irx;
        var dy = (s.Y1 - s.Y0) * iry;
        var dd = dx * dx + dy * dy;
        var invDd = dd > 1e-12f ? 1f / dd : 0f;
        var hard2 = s.Hardness * s.Hardness;
        var invSoft = s.Hardness < 1f ? 1f / (1f - s.Hardness) : 0f;

        var cr = Math.Clamp(colour.R, 0f, 1f);
        var cg = Math.Clamp(colour.G, 0f, 1f);
        var cb = Math.Clamp(colour.B, 0f, 1f);
        var ca = Math.Clamp(colour.A, 0f, 1f);
        var flatR = cr * 255f;
        var flatG = cg * 255f;
        var flatB = cb * 255f;

        var dst = target.Pixels;
        byte[]? src = null;
        int bw = 0, bh = 0;
        var columns = _columns;
        if (blend is not null)
        {
            src = blend.Pixels;
            bw = blend.Width;
            bh = blend.Height;
            var span = x1 - x0 + 1;
            if (columns is null || columns.Length < span) _columns = columns = new int[Math.Max(span, 256)];
            for (var x = x0; x <= x1; x++) columns[x - x0] = Math.Min(bw - 1, (int)((x + 0.5f) * bw / w)) * 4;
        }

        int rx0 = int.MaxValue, ry0 = int.MaxValue, rx1 = -1, ry1 = -1;
        for (var y = y0; y <= y1; y++)
        {
            var qy = (y + 0.5f) * iry - py;
            var row = y * w * 4;
            var blendRow = src is null ? 0 : Math.Min(bh - 1, (int)((y + 0.5f) * bh / h)) * bw * 4;
            var first = -1;
            var last = -1;
            for (var x = x0; x <= x1; x++)
            {
                var ex = (x + 0.5f) * irx - px;
                var ey = qy;
                if (invDd > 0f)
                {
                    var t = Math.Clamp((ex * dx + ey * dy) * invDd, 0f, 1f);
                    ex -= t * dx;
                    ey -= t * dy;
                }
                var d2 = ex * ex + ey * ey;
                if (d2 >= 1f) continue;
                var strength = d2 <= hard2 ? 1f : (1f - MathF.Sqrt(d2)) * invSoft;

                float sr = flatR, sg = flatG, sb = flatB, a = ca * strength;
                if (src is not null)
                {
                    var bi = blendRow + columns![x - x0];
                    a *= src[bi + 3] * (1f / 255f);
                    if (showBlendColour)
                    {
                        sr = src[bi] * cr;
                        sg = src[bi + 1] * cg;
                        sb = src[bi + 2] * cb;
                    }
                }
                if (a < 0.5f / 255f) continue;

                var i = row + x * 4;
                if (a >= 254.5f / 255f)
                {
                    dst[i] = (byte)(sr + 0.5f);
                    dst[i + 1] = (byte)(sg + 0.5f);
                    dst[i + 2] = (byte)(sb + 0.5f);
                    dst[i + 3] = 255;
                }
                else
                {
                    var da = dst[i + 3] * (1f / 255f);
                    var keep = da * (1f - a);
                    var outA = a + keep;
                    var inv = 1f / outA;
                    dst[i] = (byte)((sr * a + dst[i] * keep) * inv + 0.5f);
                    dst[i + 1] = (byte)((sg * a + dst[i + 1] * keep) * inv + 0.5f);
                    dst[i + 2] = (byte)((sb * a + dst[i + 2] * keep) * inv + 0.5f);
                    dst[i + 3] = (byte)(outA * 255f + 0.5f);
                }
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0) continue;
            if (first < rx0) rx0 = first;
            if (last > rx1) rx1 = last;
            if (y < ry0) ry0 = y;
            ry1 = y;
        }
        if (rx1 < 0) return false;
        target.MarkDirty(rx0, ry0, rx1 - rx0 + 1, ry1 - ry0 + 1);
        return true;
    }
}
