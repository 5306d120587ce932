using Tracepaint.Platform.Audio;
using Tracepaint.Platform.Hosting;

namespace Tracepaint.Platform.Tests.Audio;

/// <summary>A headless engine with a silent back end the test can look into, and clips of chosen lengths.</summary>
internal sealed class AudioFixture
{
    public AudioFixture()
    {
        Host = new HeadlessHost();
        Backend = new SilentAudioBackend(Host.Engine.Clock);
        Host.Engine.Services.Add<IAudioBackend>(Backend);
    }

    public HeadlessHost Host { get; }
    public SilentAudioBackend Backend { get; }

    public static AudioClip Clip(float seconds, string name = "clip") => new(name, new float[(int)MathF.Round(seconds * 1000)], 1000);

    public AudioSource Source(float seconds, float pitch = 1f, bool loop = false)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = Clip(seconds);
        source.Pitch = pitch;
        source.Loop = loop;
        return source;
    }

    /// <summary>Host seconds from now until the source stops playing (bounded).</summary>
    public double SecondsUntilSilent(AudioSource source, float bound = 30f)
    {
        var start = Host.RealTime;
        Host.RunUntilOrFail(() => !source.IsPlaying, bound, "the source falls silent");
        return Host.RealTime - start;
    }
}
