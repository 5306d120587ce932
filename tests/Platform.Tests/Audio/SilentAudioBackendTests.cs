/*
 * Tests the silent back end directly, without an engine: each test sets the time by hand and asks
 * the back end where a voice stands. No frames run, so positions and endings must follow from the
 * clock alone.
 */
using Tracepaint.Platform.Audio;

namespace Tracepaint.Platform.Tests.Audio;

public class SilentAudioBackendTests
{
    /// <summary>
    /// The clock handed to the back end reads this field on each call, so assigning it moves time.
    /// </summary>
    private double _now;

    private SilentAudioBackend Backend() => new(() => _now);

    [Fact]
    public void Leaving_a_loop_finishes_the_pass_under_way()
    {
        var backend = Backend();
        var voice = backend.Start(AudioFixture.Clip(1f), 1f, 1f, loop: true);
        // Two passes are done and the third is 0.3 s in, so without the loop the voice ends at
        // 3.0.
        _now = 2.3;

        backend.SetLoop(voice, false);

        Assert.False(backend.IsFinished(voice));
        Assert.Equal(0.3, backend.GetTime(voice), 6);
        _now = 2.999;
        Assert.False(backend.IsFinished(voice));
        _now = 3.0;
        Assert.True(backend.IsFinished(voice));
    }

    [Fact]
    public void A_pitch_change_mid_clip_changes_only_the_rest()
    {
        var backend = Backend();
        var voice = backend.Start(AudioFixture.Clip(1f), 1f, 1f, loop: false);
        _now = 0.5;

        // Half the clip is left, and at pitch 0.5 that half takes 1 s, so the end moves from 1.0
        // to 1.5.
        backend.SetPitch(voice, 0.5f);

        _now = 1.49;
        Assert.False(backend.IsFinished(voice));
        _now = 1.5;
        Assert.True(backend.IsFinished(voice));
    }

    [Fact]
    public void A_finished_voice_is_forgotten_and_cannot_be_brought_back()
    {
        var backend = Backend();
        var voice = backend.Start(AudioFixture.Clip(0.5f), 1f, 1f, loop: false);
        // The clip ended at 0.5, but Update has not run yet; SetLoop and Resume must still treat
        // the voice as finished.
        _now = 0.6;

        backend.SetLoop(voice, true);
        backend.Resume(voice);
        backend.Update();

        Assert.True(backend.IsFinished(voice));
        Assert.Empty(backend.ActiveVoices);
    }

    [Fact]
    public void Voice_pause_and_listener_pause_each_hold_and_both_must_lift()
    {
        var backend = Backend();
        var voice = backend.Start(AudioFixture.Clip(10f), 1f, 1f, loop: false);
        _now = 1;
        backend.Pause(voice);
        _now = 2;
        backend.Paused = true;
        _now = 3;
        // The listener's pause still holds the voice here. It plays from 0 to 1 and again from 4
        // to 5, which makes 2 s in all.
        backend.Resume(voice);
        _now = 4;
        Assert.Equal(1, backend.GetTime(voice), 6);

        backend.Paused = false;
        _now = 5;

        Assert.Equal(2, backend.GetTime(voice), 6);
    }
}
