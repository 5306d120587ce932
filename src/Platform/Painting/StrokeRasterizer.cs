using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Platform.Painting;

/// <summary>
/// Lays one stroke (a disc swept along a segment) over a texture's pixels, straight alpha "over", and marks
/// the rectangle of the pixels it wrote dirty. Rows are walked only across the stroke, eight or four texels at a
/// time where the machine allows (every width writes the same texels).
/// </summary>
internal static class StrokeRasterizer
{
    /// <summary>
    /// Half of one 8-bit alpha step. Weaker texels are not written, which also keeps the resulting
    /// alpha above 0 where PaintOne divides by it.
    /// </summary>
    private const float MinAlpha = 0.5f / 255f;

    /// <summary>How many texels one step of the kernel paints.</summary>
    internal enum Lanes
    {
        One = 1,
        Four = 4,
        Eight = 8,
    }

    /// <summary>
    /// The widest kernel this machine runs in vector registers. The native build targets a baseline without the
    /// 256-bit vectors, so it takes the four-texel kernel rather than one texel at a time.
    /// </summary>
    internal static Lanes Widest { get; } =
        Vector256.IsHardwareAccelerated ? Lanes.Eight : Vector128.IsHardwareAccelerated ? Lanes.Four : Lanes.One;

    /// <summary>
    /// Blend column for each target column of the current stroke. It is kept per thread and only
    /// grows, so strokes reuse it without allocating or sharing it between threads; its entries are
    /// refilled for every stroke with a blend texture.
    /// </summary>
    [ThreadStatic] private static int[]? _columns;

    public static bool Paint(Texture2D target, Texture2D? blend, bool showBlendColour, Color colour, in Stroke s) =>
        Paint(target, blend, showBlendColour, colour, s, Widest);

    // Straight to optimised code: a run paints thousands of strokes before the tiered JIT would promote this
    // loop, and the unoptimised vector kernel costs several times the optimised one.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static unsafe bool Paint(Texture2D target, Texture2D? blend, bool showBlendColour, Color colour, in Stroke s, Lanes lanes)
    {
        if (!(s.RadiusX > 0f) || !(s.RadiusY > 0f) || !(colour.A > 0f)) return false;
        var w = target.Width;
        var h = target.Height;
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(s.Y0, s.Y1) - s.RadiusY));
        var y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(s.Y0, s.Y1) + s.RadiusY));
        var bx0 = Math.Max(0, (int)MathF.Floor(MathF.Min(s.X0, s.X1) - s.RadiusX));
        var bx1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(s.X0, s.X1) + s.RadiusX));
        if (bx0 > bx1 || y0 > y1) return false;

        // Work in units of the radius, where the brush is round.
        var irx = 1f / s.RadiusX;
        var iry = 1f / s.RadiusY;
        var k = new Kernel
        {
            Shape = new Capsule(s.X0 * irx, s.Y0 * iry, s.X1 * irx, s.Y1 * iry),
            Irx = irx,
            Hard2 = s.Hardness * s.Hardness,
            InvSoft = s.Hardness < 1f ? 1f / (1f - s.Hardness) : 0f,
            A = Math.Clamp(colour.A, 0f, 1f),
            R = Math.Clamp(colour.R, 0f, 1f),
            G = Math.Clamp(colour.G, 0f, 1f),
            B = Math.Clamp(colour.B, 0f, 1f),
            HasBlend = blend is not null,
            Tint = blend is not null && showBlendColour,
        };

        int bw = 0, bh = 0;
        var columns = _columns;
        if (blend is not null)
        {
            bw = blend.Width;
            bh = blend.Height;
            // Eight spare entries: a vector may run past the stroke's last texel (those lanes are left alone).
            var span = bx1 - bx0 + 1 + Vector256<float>.Count;
            if (columns is null || columns.Length < span) _columns = columns = new int[Math.Max(span, 256)];
            for (var i = 0; i < span; i++) columns[i] = Math.Min(bw - 1, (int)((bx0 + i + 0.5f) * bw / w));
        }

        int rx0 = int.MaxValue, ry0 = int.MaxValue, rx1 = -1, ry1 = -1;
        fixed (byte* dstBase = target.Pixels)
        fixed (byte* srcBase = blend?.Pixels)
        fixed (int* colBase = columns)
        {
            k.Columns = colBase - bx0;
            for (var y = y0; y <= y1; y++)
            {
                k.Qy = (y + 0.5f) * iry;
                if (!k.Shape.Row(k.Qy, out var lo, out var hi)) continue;
                // Texels whose centre (x + 0.5) / rx lies in [lo, hi].
                var x0 = Math.Max(bx0, (int)MathF.Ceiling(lo * s.RadiusX - 0.5f));
                var x1 = Math.Min(bx1, (int)MathF.Floor(hi * s.RadiusX - 0.5f));
                if (x0 > x1) continue;

                k.Row = (uint*)(dstBase + (long)y * w * 4);
                k.Blend = srcBase is null ? null : (uint*)(srcBase + (long)Math.Min(bh - 1, (int)((y + 0.5f) * bh / h)) * bw * 4);
                int first = -1, last = -1;
                var x = x0;
                if (lanes == Lanes.Eight && Vector256.IsHardwareAccelerated)
                    for (; x <= x1 && x + Vector256<float>.Count <= w; x += Vector256<float>.Count)
                        k.PaintEight(x, x1, ref first, ref last);
                if (lanes >= Lanes.Four && Vector128.IsHardwareAccelerated)
                    for (; x <= x1 && x + Vector128<float>.Count <= w; x += Vector128<float>.Count)
                        k.PaintFour(x, x1, ref first, ref last);
                for (; x <= x1; x++)
                    if (k.PaintOne(x))
                    {
                        if (first < 0) first = x;
                        last = x;
                    }
                if (first < 0) continue;
                if (first < rx0) rx0 = first;
                if (last > rx1) rx1 = last;
                if (y < ry0) ry0 = y;
                ry1 = y;
            }
        }
        if (rx1 < 0) return false;
        target.MarkDirty(rx0, ry0, rx1 - rx0 + 1, ry1 - ry0 + 1);
        return true;
    }

    /// <summary>One stroke's settings and the row being painted. Colours are 0..1, texel channels 0..255.</summary>
    private unsafe struct Kernel
    {
        public Capsule Shape;
        /// <summary>
        /// Irx and Qy put texel centres in radius units; Hard2 is compared with squared distances,
        /// so the hard core needs no square root in PaintOne.
        /// </summary>
        public float Irx, Qy, Hard2, InvSoft, A, R, G, B;
        public bool HasBlend, Tint;
        public uint* Row;
        public uint* Blend;
        public int* Columns;

        /// <summary>Paints texel x of the row; false when nothing was written.</summary>
        public bool PaintOne(int x)
        {
            var d2 = Shape.DistanceSquared((x + 0.5f) * Irx, Qy);
            if (d2 >= 1f) return false;
            var a = d2 <= Hard2 ? A : A * MathF.Max(0f, (1f - MathF.Sqrt(d2)) * InvSoft);
            float sr = R * 255f, sg = G * 255f, sb = B * 255f;
            if (HasBlend)
            {
                // Red is the lowest byte of a texel and alpha the highest.
                var t = Blend[Columns[x]];
                a *= (t >> 24) * (1f / 255f);
                if (Tint)
                {
                    sr = (t & 0xFF) * R;
                    sg = ((t >> 8) & 0xFF) * G;
                    sb = ((t >> 16) & 0xFF) * B;
                }
            }
            if (a < MinAlpha) return false;
            var d = Row[x];
            // The share of the old pixel that shows through. Painting red 255 at a = 0.5 over
            // opaque red 0 gives keep 0.5, outA 1 and a stored red of 128. Over a fully
            // transparent pixel keep is 0, so its hidden colour does not bleed in.
            var keep = (d >> 24) * (1f / 255f) * (1f - a);
            var outA = a + keep;
            var inv = 1f / outA;
            var r = (uint)((sr * a + (d & 0xFF) * keep) * inv + 0.5f);
            var g = (uint)((sg * a + ((d >> 8) & 0xFF) * keep) * inv + 0.5f);
            var b = (uint)((sb * a + ((d >> 16) & 0xFF) * keep) * inv + 0.5f);
            var o = (uint)(outA * 255f + 0.5f);
            Row[x] = r | (g << 8) | (b << 16) | (o << 24);
            return true;
        }

        /// <summary>Texels x .. x + 7 at once; lanes past <paramref name="lastX"/> are left as they are.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void PaintEight(int x, int lastX, ref int first, ref int last)
        {
            var mask8 = Vector256.Create(0xFFu);
            var sr = Vector256.Create(R * 255f);
            var sg = Vector256.Create(G * 255f);
            var sb = Vector256.Create(B * 255f);
            var cover = Vector256<float>.One;
            if (HasBlend)
            {
                var c = Columns + x;
                var t = Vector256.Create(Blend[c[0]], Blend[c[1]], Blend[c[2]], Blend[c[3]], Blend[c[4]], Blend[c[5]], Blend[c[6]], Blend[c[7]]);
                var alpha = Channel(t, 24, mask8);
                // Clear blend texels (outside the region) take no paint: nothing to work out.
                if (Vector256.EqualsAll(alpha, Vector256<float>.Zero)) return;
                cover = alpha * (1f / 255f);
                if (Tint)
                {
                    sr = Channel(t, 0, mask8) * R;
                    sg = Channel(t, 8, mask8) * G;
                    sb = Channel(t, 16, mask8) * B;
                }
            }
            var lane = Vector256.Create(0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f);
            var xs = (Vector256.Create(x + 0.5f) + lane) * Irx;
            var d2 = Shape.DistanceSquared(xs, Qy);
            var one = Vector256<float>.One;
            var soft = Vector256.MaxNative(Vector256<float>.Zero, (one - Vector256.Sqrt(d2)) * InvSoft);
            var a = Vector256.ConditionalSelect(Vector256.LessThanOrEqual(d2, Vector256.Create(Hard2)), one, soft) * A;
            if (HasBlend) a *= cover;
            var inside = Vector256.LessThan(d2, one) & Vector256.LessThanOrEqual(lane, Vector256.Create((float)(lastX - x)));
            var write = inside & Vector256.GreaterThanOrEqual(a, Vector256.Create(MinAlpha));
            var bits = write.ExtractMostSignificantBits();
            if (bits == 0) return;

            var p = Row + x;
            var d = Vector256.Load(p);
            var half = Vector256.Create(0.5f);
            Vector256<uint> packed;
            if (Vector256.EqualsAll(a, one))
            {
                // Fully covered: the texel under it is replaced (what the blend below gives for a = 1, bit for bit).
                packed = Vector256.ConvertToInt32Native(sr + half).AsUInt32() | (Vector256.ConvertToInt32Native(sg + half).AsUInt32() << 8)
                    | (Vector256.ConvertToInt32Native(sb + half).AsUInt32() << 16) | Vector256.Create(0xFF000000u);
            }
            else
            {
                var keep = Channel(d, 24, mask8) * (1f / 255f) * (one - a);
                var outA = a + keep;
                var inv = one / Vector256.MaxNative(outA, Vector256.Create(1e-6f));
                // Channels are 0..255.5 and nothing here is NaN, so the machine's own conversion and min/max (one
                // instruction each; the checked forms fix up lane by lane without AVX-512) give the same texel.
                var r = Vector256.ConvertToInt32Native((sr * a + Channel(d, 0, mask8) * keep) * inv + half).AsUInt32();
                var g = Vector256.ConvertToInt32Native((sg * a + Channel(d, 8, mask8) * keep) * inv + half).AsUInt32();
                var b = Vector256.ConvertToInt32Native((sb * a + Channel(d, 16, mask8) * keep) * inv + half).AsUInt32();
                var o = Vector256.ConvertToInt32Native(outA * 255f + half).AsUInt32();
                packed = r | (g << 8) | (b << 16) | (o << 24);
            }
            Vector256.ConditionalSelect(write.AsUInt32(), packed, d).Store(p);

            if (first < 0) first = x + BitOperations.TrailingZeroCount(bits);
            last = x + 31 - BitOperations.LeadingZeroCount(bits);
        }

        /// <summary>Texels x .. x + 3 at once, as <see cref="PaintEight"/> does eight.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void PaintFour(int x, int lastX, ref int first, ref int last)
        {
            var mask8 = Vector128.Create(0xFFu);
            var sr = Vector128.Create(R * 255f);
            var sg = Vector128.Create(G * 255f);
            var sb = Vector128.Create(B * 255f);
            var cover = Vector128<float>.One;
            if (HasBlend)
            {
                var c = Columns + x;
                var t = Vector128.Create(Blend[c[0]], Blend[c[1]], Blend[c[2]], Blend[c[3]]);
                var alpha = Channel(t, 24, mask8);
                // Clear blend texels (outside the region) take no paint: nothing to work out.
                if (Vector128.EqualsAll(alpha, Vector128<float>.Zero)) return;
                cover = alpha * (1f / 255f);
                if (Tint)
                {
                    sr = Channel(t, 0, mask8) * R;
                    sg = Channel(t, 8, mask8) * G;
                    sb = Channel(t, 16, mask8) * B;
                }
            }
            var lane = Vector128.Create(0f, 1f, 2f, 3f);
            var xs = (Vector128.Create(x + 0.5f) + lane) * Irx;
            var d2 = Shape.DistanceSquared(xs, Qy);
            var one = Vector128<float>.One;
            var soft = Vector128.MaxNative(Vector128<float>.Zero, (one - Vector128.Sqrt(d2)) * InvSoft);
            var a = Vector128.ConditionalSelect(Vector128.LessThanOrEqual(d2, Vector128.Create(Hard2)), one, soft) * A;
            if (HasBlend) a *= cover;
            var inside = Vector128.LessThan(d2, one) & Vector128.LessThanOrEqual(lane, Vector128.Create((float)(lastX - x)));
            var write = inside & Vector128.GreaterThanOrEqual(a, Vector128.Create(MinAlpha));
            var bits = write.ExtractMostSignificantBits();
            if (bits == 0) return;

            var p = Row + x;
            var d = Vector128.Load(p);
            var half = Vector128.Create(0.5f);
            Vector128<uint> packed;
            if (Vector128.EqualsAll(a, one))
            {
                // Fully covered: the texel under it is replaced (what the blend below gives for a = 1, bit for bit).
                packed = Vector128.ConvertToInt32Native(sr + half).AsUInt32() | (Vector128.ConvertToInt32Native(sg + half).AsUInt32() << 8)
                    | (Vector128.ConvertToInt32Native(sb + half).AsUInt32() << 16) | Vector128.Create(0xFF000000u);
            }
            else
            {
                var keep = Channel(d, 24, mask8) * (1f / 255f) * (one - a);
                var outA = a + keep;
                var inv = one / Vector128.MaxNative(outA, Vector128.Create(1e-6f));
                // Channels are 0..255.5 and nothing here is NaN, so the machine's own conversion and min/max (one
                // instruction each; the checked forms fix up lane by lane without AVX-512) give the same texel.
                var r = Vector128.ConvertToInt32Native((sr * a + Channel(d, 0, mask8) * keep) * inv + half).AsUInt32();
                var g = Vector128.ConvertToInt32Native((sg * a + Channel(d, 8, mask8) * keep) * inv + half).AsUInt32();
                var b = Vector128.ConvertToInt32Native((sb * a + Channel(d, 16, mask8) * keep) * inv + half).AsUInt32();
                var o = Vector128.ConvertToInt32Native(outA * 255f + half).AsUInt32();
                packed = r | (g << 8) | (b << 16) | (o << 24);
            }
            Vector128.ConditionalSelect(write.AsUInt32(), packed, d).Store(p);

            if (first < 0) first = x + BitOperations.TrailingZeroCount(bits);
            last = x + 31 - BitOperations.LeadingZeroCount(bits);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector128<float> Channel(Vector128<uint> texels, int shift, Vector128<uint> mask8) =>
            Vector128.ConvertToSingle(((texels >> shift) & mask8).AsInt32());

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<float> Channel(Vector256<uint> texels, int shift, Vector256<uint> mask8) =>
            Vector256.ConvertToSingle(((texels >> shift) & mask8).AsInt32());
    }

    /// <summary>Points within distance 1 of the segment from (ax, ay) to (bx, by), in radius units.</summary>
    private readonly struct Capsule
    {
        /// <summary>
        /// _invDd is 0 when the ends practically coincide; the shape is then a single disc around
        /// a, and nothing divides by the length.
        /// </summary>
        private readonly float _ax, _ay, _bx, _by, _dx, _dy, _invDd, _len;

        public Capsule(float ax, float ay, float bx, float by)
        {
            (_ax, _ay, _bx, _by) = (ax, ay, bx, by);
            _dx = bx - ax;
            _dy = by - ay;
            var dd = _dx * _dx + _dy * _dy;
            _invDd = dd > 1e-12f ? 1f / dd : 0f;
            _len = MathF.Sqrt(dd);
        }

        public float DistanceSquared(float x, float y)
        {
            var ex = x - _ax;
            var ey = y - _ay;
            if (_invDd > 0f)
            {
                // Position of the nearest point along the segment, 0 at a and 1 at b; clamping
                // makes the ends round.
                var t = Math.Clamp((ex * _dx + ey * _dy) * _invDd, 0f, 1f);
                ex -= t * _dx;
                ey -= t * _dy;
            }
            return ex * ex + ey * ey;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector256<float> DistanceSquared(Vector256<float> x, float y)
        {
            var ex = x - Vector256.Create(_ax);
            var eyScalar = y - _ay;
            if (_invDd <= 0f) return ex * ex + Vector256.Create(eyScalar * eyScalar);
            var dx = Vector256.Create(_dx);
            var dy = Vector256.Create(_dy);
            var t = Vector256.MinNative(Vector256<float>.One, Vector256.MaxNative(Vector256<float>.Zero, (ex * dx + Vector256.Create(eyScalar * _dy)) * _invDd));
            ex -= t * dx;
            var ey = Vector256.Create(eyScalar) - t * dy;
            return ex * ex + ey * ey;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector128<float> DistanceSquared(Vector128<float> x, float y)
        {
            var ex = x - Vector128.Create(_ax);
            var eyScalar = y - _ay;
            if (_invDd <= 0f) return ex * ex + Vector128.Create(eyScalar * eyScalar);
            var dx = Vector128.Create(_dx);
            var dy = Vector128.Create(_dy);
            var t = Vector128.MinNative(Vector128<float>.One, Vector128.MaxNative(Vector128<float>.Zero, (ex * dx + Vector128.Create(eyScalar * _dy)) * _invDd));
            ex -= t * dx;
            var ey = Vector128.Create(eyScalar) - t * dy;
            return ex * ex + ey * ey;
        }

        /// <summary>The x interval where the row at height <paramref name="y"/> crosses the capsule (it is convex).</summary>
        public bool Row(float y, out float lo, out float hi)
        {
            // Starts empty, so a row that meets no part returns false. Because the capsule is
            // convex, the lowest lo and highest hi of its parts bound one unbroken interval.
            lo = float.PositiveInfinity;
            hi = float.NegativeInfinity;
            Disc(_ax, _ay, y, ref lo, ref hi);
            if (_invDd > 0f)
            {
                Disc(_bx, _by, y, ref lo, ref hi);
                Band(y, ref lo, ref hi);
            }
            return lo <= hi;
        }

        private static void Disc(float cx, float cy, float y, ref float lo, ref float hi)
        {
            var dy = y - cy;
            var half2 = 1f - dy * dy;
            if (half2 < 0f) return;
            var half = MathF.Sqrt(half2);
            lo = MathF.Min(lo, cx - half);
            hi = MathF.Max(hi, cx + half);
        }

        /// <summary>The part beside the segment: 0 ≤ projection ≤ length and |perpendicular distance| ≤ 1.</summary>
        private void Band(float y, ref float lo, ref float hi)
        {
            var ux = _dx / _len;
            var uy = _dy / _len;
            var ey = y - _ay;
            // With ex = x − ax: along = ux·ex + uy·ey in [0, len]; across = ux·ey − uy·ex in [−1, 1].
            float l = float.NegativeInfinity, r = float.PositiveInfinity;
            // For a segment from (0, 0) to (5, 0) and y = 0.5, the first clip gives [0, 5] and the
            // second leaves it alone; the end discs then widen the row to about [-0.87, 5.87].
            Clip(ux, -uy * ey, _len - uy * ey, ref l, ref r);
            Clip(-uy, -1f - ux * ey, 1f - ux * ey, ref l, ref r);
            if (l > r) return;
            lo = MathF.Min(lo, _ax + l);
            hi = MathF.Max(hi, _ax + r);
        }

        /// <summary>Narrows [l, r] to the ex with min ≤ k·ex ≤ max.</summary>
        private static void Clip(float k, float min, float max, ref float l, ref float r)
        {
            if (MathF.Abs(k) < 1e-9f)
            {
                // With k near 0 the condition no longer depends on ex: it holds everywhere or
                // nowhere. (1, 0) marks nowhere, and it stays empty because later clips only
                // narrow.
                if (min > 0f || max < 0f) (l, r) = (1f, 0f);
                return;
            }
            var a = min / k;
            var b = max / k;
            // Dividing by a negative k reverses the bounds.
            if (a > b) (a, b) = (b, a);
            l = MathF.Max(l, a);
            r = MathF.Min(r, b);
        }
    }
}
