namespace Tracepaint.Content.Sounds;

/// <summary>The short effects: soft envelopes, a few harmonic partials, nothing harsh, every one ending at rest.</summary>
internal static class EffectSounds
{
    private static readonly (double, double, double)[] Bell = [(1, 1, 1), (2, 0.28, 1.6), (3, 0.1, 2.4)];
    private static readonly (double, double, double)[] Wood = [(1, 1, 1), (4, 0.14, 3.5), (2, 0.06, 1.5)];
    private static readonly (double, double, double)[] Hollow = [(1, 1, 1), (3, 0.18, 1.8)];

    /// <summary>A soft wooden tap on C6 that settles from slightly sharp.</summary>
    public static float[] Click()
    {
        var s = new Synth(0.1);
        s.Tone(0, 0.095, Synth.Note(84), 1, 0.0015, 0.018, 0.02, [(1, 1, 1), (2, 0.3, 1.8), (3, 0.1, 2.5)], glide: 0.04, glideTime: 0.01);
        return s.Edges().Normalised(0.55);
    }

    /// <summary>Two hollow notes falling a fourth, G5 to D5: the "going back" answer to the click.</summary>
    public static float[] Back()
    {
        var s = new Synth(0.21);
        s.Tone(0, 0.09, Synth.Note(79), 1, 0.003, 0.035, 0.03, Hollow);
        s.Tone(0.075, 0.13, Synth.Note(74), 0.9, 0.003, 0.04, 0.05, Hollow);
        return s.Edges().Normalised(0.5);
    }

    /// <summary>A small bright bell on E6 with a quiet B6 above it: the excellent panel's confirmation.</summary>
    public static float[] Tick()
    {
        var s = new Synth(0.3);
        s.Tone(0, 0.29, Synth.Note(88), 1, 0.001, 0.07, 0.06, Bell);
        s.Tone(0, 0.2, Synth.Note(95), 0.25, 0.001, 0.04, 0.05);
        return s.Edges().Normalised(0.6);
    }

    /// <summary>A bubble: a round tone sweeping up quickly from a low start and gone in a tenth of a second.</summary>
    public static float[] Pop()
    {
        var s = new Synth(0.15);
        s.Tone(0, 0.14, 900, 1, 0.002, 0.03, 0.035, [(1, 1, 1), (2, 0.12, 1.5)], glide: -0.6, glideTime: 0.012);
        return s.Edges().Normalised(0.6);
    }

    /// <summary>A sparkle: C major arpeggio of little bells, C6 E6 G6 C7.</summary>
    public static float[] Sfx()
    {
        var s = new Synth(0.5);
        int[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
            s.Tone(0.05 * i, 0.33, Synth.Note(notes[i]), 1 - 0.12 * i, 0.001, 0.09, 0.08, Bell);
        return s.Edges().Normalised(0.5);
    }

    /// <summary>A quick run up the pentatonic scale on a soft marimba, C5 to C6.</summary>
    public static float[] Running()
    {
        var s = new Synth(0.6);
        int[] notes = [72, 74, 76, 79, 81, 84];
        for (var i = 0; i < notes.Length; i++)
            s.Tone(0.065 * i, 0.22, Synth.Note(notes[i]), 0.8 + 0.04 * i, 0.003, 0.07, 0.06, Wood);
        return s.Edges().Normalised(0.5);
    }

    /// <summary>The win: C5 E5 G5 climbing on marimba and bell, then a ringing C major chord over a warm pad.</summary>
    public static float[] Complete()
    {
        var s = new Synth(1.85);
        int[] climb = [72, 76, 79];
        for (var i = 0; i < climb.Length; i++)
        {
            s.Tone(0.11 * i, 0.5, Synth.Note(climb[i]), 0.8, 0.003, 0.18, 0.1, Wood);
            s.Tone(0.11 * i, 0.4, Synth.Note(climb[i] + 12), 0.2, 0.002, 0.12, 0.1, Bell);
        }
        foreach (var n in (int[])[72, 76, 79, 84])
            s.Tone(0.36, 1.45, Synth.Note(n), 0.5, 0.004, 0.45, 0.4, Bell);
        foreach (var n in (int[])[60, 64, 67])
            s.Tone(0.36, 1.45, Synth.Note(n), 0.22, 0.12, 0, 0.9, [(1, 1, 1), (2, 0.2, 1)], detune: 0.003);
        s.Tone(0.36, 0.8, Synth.Note(96), 0.15, 0.002, 0.2, 0.2, Bell);
        return s.Edges().Normalised(0.7);
    }

    /// <summary>A gentle "oh no": G4, E flat 4, then a long C4 with a little vibrato, falling through C minor.</summary>
    public static float[] Lose()
    {
        var s = new Synth(1.45);
        (double, double, double)[] soft = [(1, 1, 1), (2, 0.25, 1.4), (3, 0.08, 2)];
        s.Tone(0, 0.36, Synth.Note(67), 0.9, 0.012, 0.3, 0.12, soft);
        s.Tone(0.25, 0.36, Synth.Note(63), 0.9, 0.012, 0.3, 0.12, soft);
        s.Tone(0.5, 0.93, Synth.Note(60), 1, 0.015, 0.5, 0.35, soft, vibratoDepth: 0.006, vibratoRate: 5);
        s.Tone(0.5, 0.93, Synth.Note(48), 0.35, 0.08, 0, 0.5, [(1, 1, 1), (2, 0.2, 1)]);
        return s.Edges().Normalised(0.6);
    }
}
