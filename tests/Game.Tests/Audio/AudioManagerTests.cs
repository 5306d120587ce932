/*
 * Exercises AudioManager, which plays and pauses sounds by name, against the silent back end of
 * SoundFixture. Each test builds a manager from one Sound made by Pop, calls it, then reads the
 * entry's Source, the back end's voices or the recorded log lines. A manager gives its entries
 * their sources when it is created, so Source is read after AudioManagerWith has run.
 */
using Tracepaint.Platform.Audio;

namespace Tracepaint.Game.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly SoundFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static Sound Pop(float volume = 0.75f, float volumeVariance = 0.1f, float pitch = 1f, float pitchVariance = 0.1f) => new()
    {
        Name = "pop",
        Clip = SoundFixture.Clip("pop", 0.2f),
        Volume = volume,
        VolumeVariance = volumeVariance,
        Pitch = pitch,
        PitchVariance = pitchVariance,
    };

    /// <summary>
    /// The variance is a share of the base value, half of it to each side: 0.75 with 0.1 gives 0.75
    /// * 0.95 = 0.7125 up to 0.75 * 1.05 = 0.7875. With 1.2 and 0.5 the pitch runs from 0.9 to 1.5.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.1f, 1f, 0.1f, 0.7125f, 0.7875f, 0.95f, 1.05f)]
    [InlineData(0.5f, 0.4f, 1.2f, 0.5f, 0.4f, 0.6f, 0.9f, 1.5f)]
    [InlineData(0.6f, 0f, 0.8f, 0f, 0.6f, 0.6f, 0.8f, 0.8f)]
    public void Every_play_draws_a_fresh_volume_and_pitch_within_half_the_variance(
        float volume, float volumeVariance, float pitch, float pitchVariance, float vMin, float vMax, float pMin, float pMax)
    {
        var entry = Pop(volume, volumeVariance, pitch, pitchVariance);
        var manager = _f.AudioManagerWith(entry);
        var volumes = new List<float>();
        var pitches = new List<float>();

        for (var i = 0; i < 400; i++)
        {
            manager.Play("pop");
            volumes.Add(entry.Source!.Volume);
            pitches.Add(entry.Source.Pitch);
        }

        Assert.All(volumes, v => Assert.InRange(v, vMin - 1e-5f, vMax + 1e-5f));
        Assert.All(pitches, p => Assert.InRange(p, pMin - 1e-5f, pMax + 1e-5f));
        // Fresh draws cover most of the range rather than repeating one value.
        Assert.True(volumes.Max() - volumes.Min() >= 0.8f * (vMax - vMin) - 1e-5f);
        // The small allowance also lets the row without variance pass, where both the spread and
        // the range are zero.
        Assert.True(pitches.Max() - pitches.Min() >= 0.8f * (pMax - pMin) - 1e-5f);
    }

    [Fact]
    public void Play_starts_the_named_sound_through_the_managers_group()
    {
        var entry = Pop();
        // The entry brings a group of its own, so the Same check below proves that the manager's
        // group replaces it.
        entry.MixerGroup = new AudioMixerGroup("Authored on the entry");
        var manager = _f.AudioManagerWith(entry);
        manager.MixerGroup!.Volume = 0.5f;

        manager.Play("pop");

        Assert.Same(manager.MixerGroup, entry.Source!.OutputAudioMixerGroup);
        var voice = Assert.Single(_f.Backend.ActiveVoices);
        // The source's volume holds a random draw, so the expected value is read from it and then
        // halved by the group.
        Assert.Equal(entry.Source.Volume * 0.5f, voice.Volume, 5);
    }

    [Theory]
    [InlineData("Pop")]
    [InlineData("pop ")]
    [InlineData("splash")]
    public void A_name_without_an_entry_warns_and_plays_nothing(string name)
    {
        var manager = _f.AudioManagerWith(Pop());

        manager.Play(name);
        manager.Pause(name);

        Assert.Empty(_f.Sounding);
        // Two warnings are expected, one from Play and one from Pause. Case and trailing spaces
        // count in a name.
        Assert.Equal(2, _f.Lines.Count(l => l == (LogLevel.Warning, "Sound: " + name + " not found!")));
    }

    [Fact]
    public void Pause_holds_the_named_sound()
    {
        var entry = Pop();
        // The usual 0.2 second clip would have ended before the pause at 0.5 seconds.
        entry.Clip = SoundFixture.Clip("pop", 2f);
        var manager = _f.AudioManagerWith(entry);
        manager.Play("pop");
        _f.Host.RunSeconds(0.5f);

        manager.Pause("pop");
        // Three seconds is longer than the whole clip, so a voice that was still running would
        // have finished by now.
        _f.Host.RunSeconds(3f);

        Assert.False(entry.Source!.IsPlaying);
        Assert.Single(_f.Backend.ActiveVoices, v => v.Paused);
    }

    [Fact]
    public void The_first_manager_keeps_its_place_and_a_later_one_removes_itself()
    {
        var first = _f.AudioManagerWith(Pop());
        var late = Pop();

        var second = _f.AudioManagerWith(late);
        _f.Host.RunFrame();

        Assert.Same(first, AudioManager.Instance);
        Assert.True(first.SceneObject.SurvivesSceneLoad);
        Assert.False(second.SceneObject.Exists());
        // The later manager gave its entry no source, so it stepped aside before setting up its
        // sounds.
        Assert.Null(late.Source);
    }
}
