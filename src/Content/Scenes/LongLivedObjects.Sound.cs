using Tracepaint.Content.Sounds;

namespace Tracepaint.Content.Scenes;

public static partial class LongLivedObjects
{
    static partial void CreateSoundAndHaptics()
    {
        Keep(SoundSetup.CreateSoundManager().SceneObject);
        Keep(SoundSetup.CreateAudioManager().SceneObject);

        var haptics = new SceneObject("HapticsController");
        haptics.AddComponent<HapticsController>();
        Keep(haptics);

        var dispatcher = new SceneObject("RewardDispatcher");
        dispatcher.AddComponent<RewardDispatcher>();
        Keep(dispatcher);

        var settings = new SceneObject("StoredSettings");
        settings.AddComponent<StoredSettings>();
        Keep(settings);
    }

    // Marked here as well as by the components: a component that marks itself at its start would be too late
    // when the first scene is loaded right after these are made.
    private static void Keep(SceneObject o) => Objects.DontDestroyOnLoad(o);
}
