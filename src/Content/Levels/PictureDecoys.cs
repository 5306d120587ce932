namespace Tracepaint.Content.Levels;

/// <summary>
/// Wrong colours for an imported picture's regions, picked by the game: each far from every right colour of the
/// picture and from the region's other decoys, and the same every time for the same picture (seeded by its content).
/// </summary>
internal static class PictureDecoys
{
    /// <summary>How far a decoy stays from every right colour and from its sibling decoys (see <see cref="PictureColors.Distance"/>).</summary>
    public const float MinDistance = 90f;

    public static List<List<Color32>> For(IReadOnlyList<Color32> rights, int perRegion, ulong seed)
    {
        var random = new Random(unchecked((int)(seed ^ (seed >> 32))));
        var result = new List<List<Color32>>();
        foreach (var right in rights)
        {
            var decoys = new List<Color32>();
            for (var attempt = 0; decoys.Count < perRegion && attempt < 400; attempt++)
            {
                var candidate = Candidate(right, random, attempt);
                var distance = attempt < 200 ? MinDistance : MinDistance / 3f;
                if (rights.Any(r => PictureColors.Distance(r, candidate) < distance)) continue;
                if (decoys.Any(d => PictureColors.Distance(d, candidate) < distance)) continue;
                decoys.Add(candidate);
            }
            // A picture of every colour there is still gets decoys: any that is not one of its colours will do.
            for (var k = 0; decoys.Count < perRegion && k < 4096; k++)
            {
                var c = new Color32((byte)(k * 53 % 256), (byte)(k * 97 % 256), (byte)(k * 193 % 256), 255);
                if (!rights.Contains(c) && !decoys.Contains(c)) decoys.Add(c);
            }
            result.Add(decoys);
        }
        return result;
    }

    /// <summary>The right colour turned round the colour wheel, or a bright colour of any hue for a grey.</summary>
    private static Color32 Candidate(Color32 right, Random random, int attempt)
    {
        var (h, s, v) = ToHsv(right);
        var grey = s < 0.15f || attempt >= 100;
        var hue = grey ? random.NextSingle() * 360f : h + 90f + random.NextSingle() * 180f;
        var saturation = grey ? 0.45f + random.NextSingle() * 0.45f : Math.Clamp(s + (random.NextSingle() - 0.5f) * 0.3f, 0.35f, 1f);
        var value = Math.Clamp((grey ? 0.85f : v) + (random.NextSingle() - 0.5f) * 0.3f, 0.35f, 1f);
        return FromHsv(hue % 360f, saturation, value);
    }

    private static (float H, float S, float V) ToHsv(Color32 c)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b)), d = max - min;
        var h = d == 0 ? 0 : max == r ? 60 * ((g - b) / d % 6) : max == g ? 60 * ((b - r) / d + 2) : 60 * ((r - g) / d + 4);
        return (h < 0 ? h + 360 : h, max == 0 ? 0 : d / max, max);
    }

    private static Color32 FromHsv(float h, float s, float v)
    {
        var c = v * s;
        var x = c * (1 - MathF.Abs(h / 60f % 2 - 1));
        var m = v - c;
        var (r, g, b) = (int)(h / 60f) switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        byte B(float f) => (byte)Math.Clamp((int)MathF.Round((f + m) * 255f), 0, 255);
        return new Color32(B(r), B(g), B(b), 255);
    }
}
