/*
 * Checks when a clip's samples get made and what a reader sees. Without a declared frame count the
 * factory goes to a worker and a read of Samples waits for it; with one, Frames and Length are
 * known at once and the factory runs on the first read, or earlier through MakeAhead. Samples that
 * fit neither the channels nor the declared count come out as an ArgumentException on that read,
 * not from the constructor.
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
            // Held until the name has been read; the bound stops a gate that is never set from
            // blocking the factory for ever.
            gate.Wait(TimeSpan.FromSeconds(10));
            return [0.5f, -0.5f, 0.25f, -0.25f];
        }, 100, channels: 2);

        Assert.Equal("tone", clip.Name);
        gate.Set();
        Assert.Equal([0.5f, -0.5f, 0.25f, -0.25f], clip.Samples);
        Assert.Equal(2, clip.Frames);
        // 4 samples over 2 channels are 2 frames, and 2 / 100 is 0.02 s.
        Assert.Equal(0.02f, clip.Length, 5);
    }

    [Fact]
    public void A_clip_made_wrong_on_a_worker_says_so_when_it_is_read()
    {
        var clip = new AudioClip("odd", () => [0.1f, 0.2f, 0.3f], 100, channels: 2);

        var e = Assert.Throws<ArgumentException>(() => clip.Samples);
        Assert.Contains("Clip 'odd': 3 samples do not split into 2 channels", e.Message);
    }

    [Fact]
    public void A_clip_made_on_first_read_knows_its_length_without_making_its_samples()
    {
        var makes = 0;
        var clip = new AudioClip("tone", frames: 2, () =>
        {
            Interlocked.Increment(ref makes);
            return [0.5f, -0.5f, 0.25f, -0.25f];
        }, 100, channels: 2);

        Assert.Equal((2, 0.02f, true), (clip.Frames, clip.Length, clip.IsMade));
        // Gives a factory wrongly started on a worker time to show up in the count.
        Thread.Sleep(50);
        Assert.Equal(0, makes);
        Assert.Equal([0.5f, -0.5f, 0.25f, -0.25f], clip.Samples);
        _ = clip.Samples;
        Assert.Equal(1, makes);
    }

    [Fact]
    public void A_clip_made_ahead_on_a_worker_is_made_once_and_read_without_waiting()
    {
        var makes = 0;
        var clip = new AudioClip("tone", frames: 1, () =>
        {
            Interlocked.Increment(ref makes);
            return [0.5f];
        }, 100);

        clip.MakeAhead();
        clip.MakeAhead();
        clip.WaitUntilMade();

        Assert.True(clip.IsMade);
        Assert.Equal([0.5f], clip.Samples);
        Assert.Equal(1, makes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clip_whose_samples_are_not_the_length_declared_says_so_when_it_is_read(bool ahead)
    {
        var clip = new AudioClip("short", frames: 3, () => [0.1f, 0.2f], 100);
        if (ahead)
        {
            clip.MakeAhead();
            // Outside Assert.Throws, so waiting must not throw although the make failed: the error
            // is kept for the read.
            clip.WaitUntilMade();
        }

        var e = Assert.Throws<ArgumentException>(() => clip.Samples);
        Assert.Contains("Clip 'short': 2 samples where 3 were declared", e.Message);
    }
}
