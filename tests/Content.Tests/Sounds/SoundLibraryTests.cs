/*
 * Measures the sample data of the game's sounds, so loudness, length, edges and loop seams are
 * checked without playing anything. Sounds feeds the two tests that run over each clip and Loops
 * feeds the seam test, while Rms gives the loudness for the level checks. A new sound needs a row
 * in Sounds to be measured.
 */
using Tracepaint.Content.Sounds;
using Tracepaint.Game;

namespace Tracepaint.Content.Tests.Sounds;

public class SoundLibraryTests
{
    private const int Rate = SoundLibrary.SampleRate;

    /// <summary>Every sound the game asks for, with the length it should have in seconds.</summary>
    public static TheoryData<string, double, double> Sounds => new()
    {
        { nameof(SoundName.Click), 0.03, 0.25 },
        { nameof(SoundName.Back), 0.05, 0.4 },
        { nameof(SoundName.Tick), 0.05, 0.5 },
        { nameof(SoundName.Sfx), 0.1, 1.0 },
        { nameof(SoundName.Running), 0.2, 1.2 },
        { nameof(SoundName.Complete), 0.8, 3.0 },
        { nameof(SoundName.Lose), 0.6, 3.0 },
        { nameof(SoundName.Draw), 0.5, 4.0 },
        { nameof(SoundName.GamePlayBgM), 8.0, 16.0 },
        { SoundLibrary.Pop, 0.05, 0.3 },
    };

    /// <summary>
    /// The same two names are expected by the test that lists the looping sounds, so a new loop has
    /// to be added in both places.
    /// </summary>
    public static TheoryData<string> Loops => new() { nameof(SoundName.Draw), nameof(SoundName.GamePlayBgM) };

    [Fact]
    public void Every_sound_id_and_the_colouring_pop_have_a_sound()
    {
        // Both sides are sorted, so order does not matter, but a missing or an extra name fails.
        var wanted = Enum.GetNames<SoundName>().Append(SoundLibrary.Pop).Order();

        Assert.Equal(wanted, SoundLibrary.Names.Order());
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_sound_is_audible_never_clips_and_has_its_length(string name, double shortest, double longest)
    {
        var clip = SoundLibrary.Get(name);
        var s = clip.Samples;

        Assert.Equal((name, Rate, 1), (clip.Name, clip.SampleRate, clip.Channels));
        Assert.InRange(clip.Length, shortest, longest);
        // The peak has to stay below full scale, 1.0, with some room to spare, and above a floor
        // that keeps the clip from being near silence.
        Assert.InRange(s.Max(MathF.Abs), 0.1f, 0.9f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        Assert.InRange(Rms(s, 0, s.Length), 0.02, 0.5);
        // No offset: a wave that leans to one side thumps when it starts and stops.
        Assert.InRange(s.Average(x => (double)x), -0.005, 0.005);
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_sound_starts_and_ends_at_rest_with_a_ramp_not_a_step(string name, double shortest, double longest)
    {
        // The shared rows carry the length limits, so the parameters must be there although this
        // test has no use for them.
        _ = (shortest, longest);
        var s = SoundLibrary.Get(name).Samples;
        var peak = s.Max(MathF.Abs);
        // Samples in one millisecond, rounded down: a rate of 44100 would give 44.
        var ms = Rate / 1000;

        Assert.InRange(MathF.Abs(s[0]), 0f, 0.005f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.005f);
        Assert.InRange(s.Take(ms).Max(MathF.Abs), 0f, 0.3f * peak);
        Assert.InRange(s.TakeLast(ms).Max(MathF.Abs), 0f, 0.3f * peak);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_joins_its_end_to_its_start_without_a_jump(string name)
    {
        var s = SoundLibrary.Get(name).Samples;
        var steps = Enumerable.Range(1, s.Length - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).Order().ToArray();
        // The steps are sorted, so the middle one is the median, which a few steep jumps inside
        // the clip cannot raise.
        var typicalStep = steps[steps.Length / 2];

        Assert.True(SoundLibrary.IsLoop(name));
        // Played again and again, the step from the last sample to the first is no bigger than an ordinary one.
        Assert.InRange(MathF.Abs(s[0] - s[^1]), 0f, Math.Max(typicalStep, 0.001f));
    }

    [Fact]
    public void Only_the_drawing_sound_and_the_music_loop()
    {
        Assert.Equal(["Draw", "GamePlayBgM"], SoundLibrary.Names.Where(SoundLibrary.IsLoop).Order());
    }

    [Fact]
    public void The_music_stays_gentle_throughout()
    {
        var s = SoundLibrary.Get(SoundName.GamePlayBgM).Samples;
        // Takes whole seconds only: a clip of 8.5 s gives eight values and its last half second is
        // left out.
        var seconds = Enumerable.Range(0, s.Length / Rate).Select(i => Rms(s, i * Rate, Rate)).ToArray();

        // No silent holes and no loud bursts: every second sits near the average level.
        var mean = seconds.Average();
        Assert.All(seconds, r => Assert.InRange(r, mean * 0.4, mean * 2.0));
    }

    [Fact]
    public void Clips_are_made_once_and_shared()
    {
        // The enum and the string lead to the same object, so a change to its samples would reach
        // everyone who uses the clip.
        Assert.Same(SoundLibrary.Get(SoundName.Click), SoundLibrary.Get("Click"));
    }

    [Fact]
    public void An_unknown_name_is_refused_with_the_name()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Get("Whistle"));
        Assert.Contains("Whistle", e.Message);
    }

    /// <summary>
    /// Root mean square of count samples from start: 0.5 and -0.5 give 0.5. The range must lie
    /// inside the array, and count must be above zero or the division gives NaN.
    /// </summary>
    private static double Rms(float[] s, int start, int count)
    {
        double sum = 0;
        for (var i = start; i < start + count; i++) sum += (double)s[i] * s[i];
        return Math.Sqrt(sum / count);
    }
}
