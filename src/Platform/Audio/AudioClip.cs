namespace Tracepaint.Platform.Audio;

/// <summary>A sound as float PCM in -1..1, interleaved by channel. Clips are shared assets: never changed after creation.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;
    private Task? _making;
    private readonly int _frames = -1;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
        : this(name, sampleRate, channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Check(name, samples, channels);
        _samples = new Lazy<float[]>(samples);
    }

    /// <summary>
    /// A clip whose samples are made on a worker from now on: building a scene never waits for sound synthesis, and
    /// the first reader of <see cref="Samples"/> waits only for what is not made yet.
    /// </summary>
    public AudioClip(string name, Func<float[]> make, int sampleRate, int channels = 1)
        : this(name, sampleRate, channels)
    {
        ArgumentNullException.ThrowIfNull(make);
        var made = Task.Run(() => Check(name, make(), channels));
        _making = made;
        _samples = new Lazy<float[]>(() => made.GetAwaiter().GetResult());
    }

    /// <summary>
    /// A clip whose length is known before its samples are made, so it can be played by length alone (as a silent
    /// device does) without making them: they are made by their first reader, or on a worker once
    /// <see cref="MakeAhead"/> is asked, and never when nothing reads them.
    /// </summary>
    public AudioClip(string name, int frames, Func<float[]> make, int sampleRate, int channels = 1)
        : this(name, sampleRate, channels)
    {
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        _frames = frames;
        _samples = new Lazy<float[]>(() =>
        {
            var samples = Check(name, make(), channels);
            if (samples.Length != frames * channels)
                throw new ArgumentException($"Clip '{name}': {samples.Length} samples where {frames * channels} were declared.", nameof(make));
            return samples;
        });
    }

    /// <summary>Has the samples made on a worker from now on, unless they are made or being made already.</summary>
    public void MakeAhead()
    {
        if (_samples.IsValueCreated || Volatile.Read(ref _making) is not null) return;
        // A failure stays with the samples, for their reader to meet.
        var making = new Task(() => _ = _samples.Value);
        if (Interlocked.CompareExchange(ref _making, making, null) is null) making.Start();
    }

    /// <summary>
    /// Whether reading the samples now waits for no worker: they are made (or failed to be), or no worker makes them
    /// (their first reader will).
    /// </summary>
    public bool IsMade => Volatile.Read(ref _making) is not { } making || making.IsCompleted;

    /// <summary>Waits until <see cref="IsMade"/>; a failure is left for the reader of <see cref="Samples"/> to meet.</summary>
    public void WaitUntilMade() => ((IAsyncResult?)Volatile.Read(ref _making))?.AsyncWaitHandle.WaitOne();

    private AudioClip(string name, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip needs a positive sample rate.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = null!;
    }

    public string Name { get; }
    public float[] Samples => _samples.Value;
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => _frames >= 0 ? _frames : Samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private static float[] Check(string name, float[] samples, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not split into {channels} channels.", nameof(samples));
        return samples;
    }
}
