/*
 * Checks that a clip whose samples come from a factory can be used before they exist, and that a
 * factory's bad result surfaces when the samples are read.
 */
using Tracepaint.Platform.Audio;

namespace Tracepaint.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_made_on_a_worker_reads_the_samples_it_was_made_with()
    {
        var gate = new ManualResetEventSlim();
        var clip = new AudioClip("tone", () =>
        {
            // Holds the samples back so the name is read without them; the timeout frees the
            // worker if the test fails early.
            gate.Wait(TimeSpan.FromSeconds(10));
            return [0.5f, -0.5f, 0.25f, -0.25f];
        }, 100, channels: 2);

        Assert.Equal("tone", clip.Name);
        gate.Set();
        Assert.Equal([0.5f, -0.5f, 0.25f, -0.25f], clip.Samples);
        // Four interleaved samples over 2 channels make 2 frames, and 2 frames at 100 per second
        // last 0.02 s.
        Assert.Equal(2, clip.Frames);
        Assert.Equal(0.02f, clip.Length, 5);
    }

    [Fact]
    public void A_clip_made_wrong_on_a_worker_says_so_when_it_is_read()
    {
        var clip = new AudioClip("odd", () => [0.1f, 0.2f, 0.3f], 100, channels: 2);

        var e = Assert.Throws<ArgumentException>(() => clip.Samples);
        Assert.Contains("Clip 'odd': 3 samples do not split into 2 channels", e.Message);
    }
}
