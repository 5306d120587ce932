using Tracepaint.Platform.Audio;
using Tracepaint.Platform.Hosting;

namespace Tracepaint.Platform.Tests.Hosting;

// Raylib's state is one per process: its calls take turns with the window tests'.
[Collection(WindowCollection.Name)]
public class RaylibAudioBackendTests
{
    [Fact]
    public void Without_a_sound_card_the_game_plays_silently_after_one_log_line()
    {
        var lines = new List<string>();
        using var sink = Log.AddSink((_, line) =>
        {
            if (line == RaylibAudioBackend.NoDeviceMessage) lock (lines) lines.Add(line);
        });
        var clock = new Clock();

        using var backend = RaylibAudioBackend.CreateOrSilent(clock);

        if (backend is RaylibAudioBackend)
        {
            // This machine has a device: nothing to fall back from, and nothing said about it.
            Assert.Empty(lines);
            return;
        }
        Assert.IsType<SilentAudioBackend>(backend);
        Assert.Single(lines);
        var voice = backend.Start(new AudioClip("c", new float[100], 1000), 1f, 1f, loop: false);
        Assert.False(backend.IsFinished(voice));
    }
}
