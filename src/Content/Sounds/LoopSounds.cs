namespace Tracepaint.Content.Sounds;

/// <summary>The two loops. Both are rendered into a wrapping buffer and fall to rest at the join, so they repeat without a seam.</summary>
internal static class LoopSounds
{
    private const double Beat = 0.5; // 120 beats a minute
    private const double Bar = 4 * Beat;
    private const double Eighth = Beat / 2;

    // Everything of the last bar has faded out this long before the loop comes round: a breath, not a gap.
    private const double Join = 0.05;

    /// <summary>
    /// Pencil on paper: three strokes of band-passed noise (up and down strokes a little apart in colour) over a
    /// duller paper grain, each stroke swelling and fading to nothing. 1.2 s.
    /// </summary>
    public static float[] Draw()
    {
        var s = new Synth(1.2, wrap: true);
        double[] strokes = [0.38, 0.42, 0.40];
        var start = 0.0;
        for (var i = 0; i < strokes.Length; i++)
        {
            var length = strokes[i];
            var phase = i * 1.7;
            var grain = Grain(seed: 51 + i);
            // The swell of the stroke, a slow wobble of pressure, and the fast roughness of the paper.
            double Shape(double t) =>
                Math.Pow(Math.Sin(Math.PI * Math.Clamp(t / length, 0, 1)), 1.2)
                * (0.85 + 0.15 * Math.Sin(2 * Math.PI * 23 * t + phase))
                * (0.6 + 0.4 * grain(t * 140));
            var centre = i % 2 == 0 ? 2600.0 : 3300.0;
            s.Noise(start, length, 1.0, centre, 0.8, Shape, seed: 11 + i, centreAt: t => centre * (1 + 0.08 * Math.Sin(Math.PI * t / length)));
            s.Noise(start, length, 0.35, 900, 0.7, Shape, seed: 31 + i);
            start += length;
        }
        return s.Normalised(0.35);
    }

    /// <summary>
    /// The game music: 8 bars at 120 beats a minute (16 s) in C major, C | Am | F | G twice. A soft detuned pad holds
    /// the chords, a round bass plays the roots on beats 1 and 3, a marimba sings a pentatonic tune, and a faint
    /// shaker ticks on the off-beats. The last bar closes on a pick-up note and every voice has faded out just before
    /// the join, so the loop comes round with only a breath.
    /// </summary>
    public static float[] GamePlayBgM()
    {
        var s = new Synth(8 * Bar, wrap: true);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [57, 60, 65], [59, 62, 67]];
        int[] roots = [48, 45, 41, 43];
        int[][] tune =
        [
            [76, -1, 79, -1, 81, 79, 76, -1],
            [72, -1, 76, -1, 69, -1, 72, 74],
            [72, -1, 69, -1, 72, 74, 72, -1],
            [74, -1, 79, -1, 74, 76, 74, -1],
            [76, -1, 79, -1, 84, -1, 81, 79],
            [81, -1, 76, -1, 72, -1, 76, -1],
            [81, -1, 79, -1, 77, -1, 72, 74],
            [74, -1, -1, -1, 67, -1, 71, -1],
        ];
        (double, double, double)[] pad = [(1, 1, 1), (2, 0.25, 1), (3, 0.08, 1)];
        (double, double, double)[] bass = [(1, 1, 1), (2, 0.35, 1.5)];
        (double, double, double)[] marimba = [(1, 1, 1), (4, 0.15, 3.5), (2, 0.06, 1.5)];

        for (var bar = 0; bar < 8; bar++)
        {
            var t0 = bar * Bar;
            var last = bar == 7;
            foreach (var n in chords[bar % 4])
                s.Tone(t0, last ? Bar - Join : Bar + 0.45, Synth.Note(n), 0.06, 0.4, 0, last ? 0.8 : 0.6, pad, detune: 0.003);

            s.Tone(t0, 0.95, Synth.Note(roots[bar % 4]), 0.16, 0.012, 0.5, 0.1, bass);
            s.Tone(t0 + 2 * Beat, 2 * Beat - (last ? Join : 0.05), Synth.Note(roots[bar % 4]), 0.14, 0.012, 0.5, 0.1, bass);

            for (var e = 0; e < 8; e++)
            {
                var note = tune[bar][e];
                if (note < 0) continue;
                var length = last && e == 6 ? 2 * Eighth - Join : 0.6;
                s.Tone(t0 + e * Eighth, length, Synth.Note(note), e % 2 == 0 ? 0.2 : 0.16, 0.004, 0.2, last ? 0.15 : 0.05, marimba);
            }

            for (var b = 0; b < 4; b++)
            {
                var level = b % 2 == 0 ? 0.035 : 0.025;
                s.Noise(t0 + b * Beat + Eighth, 0.05, level, 7000, 1.2, t => Math.Min(1, t / 0.003) * Math.Exp(-t / 0.012) * Fade(t, 0.05), seed: 100 + bar * 4 + b);
            }
        }
        return s.Normalised(0.6);
    }

    /// <summary>Smooth value noise in 0..1: random levels at whole numbers, eased between.</summary>
    private static Func<double, double> Grain(int seed)
    {
        var random = new Random(seed);
        var levels = Enumerable.Range(0, 512).Select(_ => random.NextDouble()).ToArray();
        return x =>
        {
            var i = (int)Math.Floor(x);
            var f = x - i;
            var a = levels[i & 511];
            var b = levels[(i + 1) & 511];
            return a + (b - a) * (0.5 - 0.5 * Math.Cos(Math.PI * f));
        };
    }

    private static double Fade(double t, double length) => Math.Clamp((length - t) / 0.01, 0, 1);
}
