/*
 * Builds the sound and audio managers through SoundSetup on a headless host and checks their
 * tables, their static instances and what they play. A silent backend runs on the host's clock and
 * lists its active voices, so playback can be read without a device. It is registered in the
 * constructor, before a test creates any manager.
 */
using Tracepaint.Content.Sounds;
using Tracepaint.Game;
using Tracepaint.Platform.Audio;
using Tracepaint.Platform.Hosting;

namespace Tracepaint.Content.Tests.Sounds;

/// <summary>
/// The test framework makes a new instance for each test, so host and backend are not shared
/// between tests.
/// </summary>
public sealed class SoundSetupTests
{
    private readonly HeadlessHost _host;
    private readonly SilentAudioBackend _backend;

    public SoundSetupTests()
    {
        _host = new HeadlessHost();
        _backend = new SilentAudioBackend(_host.Engine.Clock);
        _host.Engine.Services.Add<IAudioBackend>(_backend);
    }

    private string[] Sounding => _backend.ActiveVoices.Select(v => v.Clip.Name).ToArray();

    [Fact]
    public void The_sound_manager_has_one_entry_per_id_and_plays_the_library_sounds()
    {
        var manager = SoundSetup.CreateSoundManager();

        Assert.Same(manager, SoundManager.Instance);
        Assert.Equal(Enum.GetValues<SoundName>(), manager.Sound.Select(e => e.NameOfSound));
        Assert.All(manager.Sound, e => Assert.Equal((e.NameOfSound.ToString(), e.Clip), (e.Name, SoundLibrary.Get(e.NameOfSound))));
        Assert.All(manager.Sound, e => Assert.Same(e.Clip, e.AudioSource!.Clip));
        Assert.True(manager.GamePlaybgAudioSource!.AudioSource!.Loop);
        Assert.True(manager.SfxBgSource!.AudioSource!.Loop);

        manager.Play(SoundName.Click);
        manager.PlayBg(SoundName.GamePlayBgM);
        // Long enough for the click to finish, which leaves the looping background music as the
        // only voice.
        _host.RunSeconds(20f);

        Assert.Equal(["GamePlayBgM"], Sounding);
    }

    [Fact]
    public void The_audio_manager_plays_pop_into_its_effects_group()
    {
        var manager = SoundSetup.CreateAudioManager();

        manager.Play(SoundLibrary.Pop);

        Assert.Same(manager, AudioManager.Instance);
        Assert.Equal(SoundSetup.EffectsGroupName, manager.MixerGroup!.Name);
        Assert.Equal([SoundLibrary.Pop], Sounding);
        // The bounds are 0.75 less and plus 5 percent: 0.75 × 0.95 = 0.7125 and 0.75 × 1.05 =
        // 0.7875.
        Assert.InRange(_backend.ActiveVoices[0].Volume, 0.7125f, 0.7875f);
    }

    /// <summary>
    /// Within a scene build Instance is still null right after creation; it is set once LoadNow has
    /// returned.
    /// </summary>
    [Fact]
    public void Inside_a_scene_build_the_managers_wake_at_its_end_with_their_tables()
    {
        SoundManager manager = null!;
        _host.Engine.Scenes.Register("Splash", () =>
        {
            manager = SoundSetup.CreateSoundManager();
            SoundSetup.CreateAudioManager();
            Assert.Null(SoundManager.Instance);
        });

        _host.Engine.Scenes.LoadNow("Splash");

        Assert.Same(manager, SoundManager.Instance);
        Assert.All(manager.Sound, e => Assert.NotNull(e.AudioSource));
        Assert.NotNull(AudioManager.Instance!.Sounds.Single().Source);
    }
}
