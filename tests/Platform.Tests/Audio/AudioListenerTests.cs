/*
 * Checks the static listener, whose volume, pause and back end belong to whichever engine is
 * current. Creating a host makes its engine current, so each test builds its host or fixture
 * before touching the listener.
 */
using Tracepaint.Platform.Audio;
using Tracepaint.Platform.Hosting;

namespace Tracepaint.Platform.Tests.Audio;

public class AudioListenerTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    public void The_master_volume_stays_in_range_and_reaches_the_back_end(float set, float expected)
    {
        var f = new AudioFixture();

        AudioListener.Volume = set;

        // The clamped value is read from both sides, so 1.5 must arrive as 1 in the back end too.
        Assert.Equal(expected, AudioListener.Volume);
        Assert.Equal(expected, f.Backend.MasterVolume);
    }

    [Fact]
    public void Each_engine_has_its_own_listener_and_its_own_silent_back_end()
    {
        var first = new HeadlessHost();
        AudioListener.Volume = 0.25f;
        var firstBackend = AudioListener.Backend;

        var second = new HeadlessHost();
        Assert.Equal(1f, AudioListener.Volume);
        Assert.IsType<SilentAudioBackend>(AudioListener.Backend);
        Assert.NotSame(firstBackend, AudioListener.Backend);

        // Switching back must bring the first engine's 0.25 with it, which shows that the second
        // host did not overwrite it.
        first.Engine.MakeCurrent();
        Assert.Equal(0.25f, AudioListener.Volume);
        GC.KeepAlive(second);
    }

    [Fact]
    public void The_listener_pause_holds_every_sound_which_still_counts_as_playing()
    {
        var f = new AudioFixture();
        var source = f.Source(1f);
        source.Play();
        f.Host.RunFrames(18); // 0.2 s

        AudioListener.Pause = true;
        // Three seconds is longer than the 0.8 s left, so a sound that was not held would have
        // ended.
        f.Host.RunSeconds(3f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2, source.Time, 3);

        AudioListener.Pause = false;
        Assert.InRange(f.SecondsUntilSilent(source), 0.8 - 1e-6, 0.8 + HeadlessHost.FrameSeconds + 1e-6);
    }

    [Fact]
    public void A_volume_set_before_the_back_end_is_first_used_still_applies()
    {
        var host = new HeadlessHost();
        // Both settings are made before the first read of the back end, so they have to be kept
        // and handed over when it appears.
        AudioListener.Volume = 0.4f;
        AudioListener.Pause = true;

        Assert.Equal(0.4f, AudioListener.Backend.MasterVolume);
        Assert.True(AudioListener.Backend.Paused);
        GC.KeepAlive(host);
    }
}
