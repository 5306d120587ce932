/*
 * Drives audio sources through a headless engine and checks their state against the voices in the
 * silent back end. Each test builds its own fixture first, because that registers the back end the
 * source will play through. Time moves by running frames, 90 to the second, so 45 frames are 0.5
 * s. Measured durations may run one frame over, since the host advances in whole frames.
 */
using Tracepaint.Platform.Audio;
using Tracepaint.Platform.Hosting;

namespace Tracepaint.Platform.Tests.Audio;

public class AudioSourceTests
{
    private const double Frame = HeadlessHost.FrameSeconds;

    [Theory]
    [InlineData(1.0f, 1.0f, 1.0)]
    [InlineData(1.0f, 2.0f, 0.5)]
    [InlineData(0.5f, 0.5f, 1.0)]
    [InlineData(2.0f, 1.5f, 1.3333)]
    public void A_clip_plays_for_its_length_divided_by_its_pitch(float length, float pitch, double expected)
    {
        var f = new AudioFixture();
        var source = f.Source(length, pitch);

        source.Play();
        var heard = f.SecondsUntilSilent(source);

        // A 2 s clip at pitch 1.5 lasts 2 / 1.5 = 1.3333 s. The small margin below absorbs
        // rounding; ending a whole frame early would fail.
        Assert.InRange(heard, expected - 1e-6, expected + Frame + 1e-6);
    }

    [Fact]
    public void A_loop_never_ends_and_its_time_wraps()
    {
        var f = new AudioFixture();
        var source = f.Source(1f, loop: true);

        source.Play();
        f.Host.RunFrames(225); // 2.5 s

        Assert.True(source.IsPlaying);
        // After 2.5 s a 1 s loop has made two passes and is 0.5 s into the third.
        Assert.Equal(0.5, source.Time, 3);
    }

    [Fact]
    public void Pause_holds_the_clip_and_UnPause_plays_what_was_left()
    {
        var f = new AudioFixture();
        var source = f.Source(1f);
        source.Play();
        f.Host.RunFrames(27); // 0.3 s

        source.Pause();
        // The wait is longer than the 0.7 s left, so a clip that ran on would be over. Unlike the
        // listener's pause, a source's own pause makes IsPlaying false.
        f.Host.RunSeconds(2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.3, source.Time, 3);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.InRange(f.SecondsUntilSilent(source), 0.7 - 1e-6, 0.7 + Frame + 1e-6);
    }

    [Fact]
    public void Play_starts_again_from_the_beginning_and_Stop_rewinds()
    {
        var f = new AudioFixture();
        var source = f.Source(1f);
        source.Play();
        f.Host.RunFrames(45);

        source.Play();
        Assert.Equal(0, source.Time, 3);
        // The second Play replaces the first voice instead of adding one, and the full second is
        // heard again rather than the 0.5 s that remained.
        Assert.Single(f.Backend.ActiveVoices);
        Assert.InRange(f.SecondsUntilSilent(source), 1 - 1e-6, 1 + Frame + 1e-6);

        source.Play();
        f.Host.RunFrames(45);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);
        Assert.Empty(f.Backend.ActiveVoices);
    }

    [Fact]
    public void Audio_runs_on_real_time_while_the_game_clock_is_stopped()
    {
        var f = new AudioFixture();
        var source = f.Source(1f);
        // A zero scale stops game time only; SecondsUntilSilent measures the host's real time,
        // which is what the clip must follow.
        f.Host.Engine.Clock.TimeScale = 0f;

        source.Play();

        Assert.InRange(f.SecondsUntilSilent(source), 1 - 1e-6, 1 + Frame + 1e-6);
    }

    [Fact]
    public void Mute_silences_the_voice_but_time_runs_on()
    {
        var f = new AudioFixture();
        var source = f.Source(1f);
        source.Volume = 0.6f;
        source.Play();

        source.Mute = true;
        f.Host.RunFrames(45);

        // The muted voice stays active at volume 0, which is why its time still reaches 0.5 s.
        // Unmuting restores 0.6 without another frame being run.
        Assert.Equal(0f, f.Backend.ActiveVoices.Single().Volume);
        Assert.Equal(0.5, source.Time, 3);
        source.Mute = false;
        Assert.Equal(0.6f, f.Backend.ActiveVoices.Single().Volume, 4);
    }

    [Fact]
    public void A_mixer_group_scales_its_sources_even_when_changed_mid_sound()
    {
        var f = new AudioFixture();
        var group = new AudioMixerGroup("Effects") { Volume = 0.5f };
        var source = f.Source(5f);
        source.Volume = 0.8f;
        source.OutputAudioMixerGroup = group;
        source.Play();
        // The voice gets source volume times group volume: 0.8 * 0.5 = 0.4, and after the change
        // 0.8 * 0.25 = 0.2.
        Assert.Equal(0.4f, f.Backend.ActiveVoices.Single().Volume, 4);

        group.Volume = 0.25f;
        // The group is changed without touching the source, so one frame is run for the new volume
        // to reach the voice.
        f.Host.RunFrame();

        Assert.Equal(0.2f, f.Backend.ActiveVoices.Single().Volume, 4);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_Stop_ends_them_all()
    {
        var f = new AudioFixture();
        var source = f.Source(0.2f);
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(AudioFixture.Clip(1f, "shot"), 0.5f);
        source.PlayOneShot(AudioFixture.Clip(1f, "shot"));

        // Voices are listed in the order they started. A one-shot's scale multiplies the source's
        // 0.5, giving 0.25 for the first shot and 0.5 for the one with the default scale.
        Assert.Equal([0.5f, 0.25f, 0.5f], f.Backend.ActiveVoices.Select(v => v.Volume));
        f.Host.RunSeconds(0.5f);
        Assert.True(source.IsPlaying); // the main clip is done, the one-shots ring on

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(f.Backend.ActiveVoices);
    }

    /// <summary>
    /// Each row pairs a label, shown when the test fails, with one way of taking the source out of
    /// play.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> Endings => new()
    {
        { "object destroyed", s => Objects.Destroy(s.SceneObject) },
        { "object deactivated", s => s.SceneObject.SetActive(false) },
        { "source disabled", s => s.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_source_that_goes_away_stops_its_sound(string how, Action<AudioSource> end)
    {
        var f = new AudioFixture();
        // A looping clip cannot run out by itself, so an empty voice list can only come from the
        // ending under test.
        var source = f.Source(1f, loop: true);
        source.Play();

        end(source);
        f.Host.RunFrame();

        Assert.True(f.Backend.ActiveVoices.Count == 0, how);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_is_enabled()
    {
        var f = new AudioFixture();
        var o = new SceneObject("speaker");
        // The object is inactive while the component is added and set up, so that the clip and
        // PlayOnAwake are in place by the time it is enabled.
        o.SetActive(false);
        var source = o.AddComponent<AudioSource>();
        source.Clip = AudioFixture.Clip(1f);
        source.PlayOnAwake = true;
        Assert.False(source.IsPlaying);

        o.SetActive(true);

        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_copy_of_a_playing_source_keeps_its_settings_but_not_its_voice()
    {
        var f = new AudioFixture();
        var source = f.Source(1f, pitch: 1.5f, loop: true);
        source.Volume = 0.3f;
        source.Play();

        var copy = Objects.Instantiate(source);

        Assert.False(copy.IsPlaying);
        Assert.Equal((0.3f, 1.5f, true), (copy.Volume, copy.Pitch, copy.Loop));
        Assert.Same(source.Clip, copy.Clip);
        copy.Play();
        // The original still loops in its own voice, so the copy's Play must make a second one and
        // leave the first alone.
        Assert.Equal(2, f.Backend.ActiveVoices.Count);
    }
}
