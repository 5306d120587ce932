namespace Tracepaint.Content.Scenes;

/// <summary>
/// The service objects that live for the whole run: authored in the splash scene, and made by the launcher first
/// when a run starts in another scene, so no scene ever runs without them. Each part is created once per engine.
/// </summary>
public static partial class LongLivedObjects
{
    public static void EnsureCreated()
    {
        var session = ContentSession.Current;
        if (session.LongLivedObjectsCreated) return;
        session.LongLivedObjectsCreated = true;
        CreateSoundAndHaptics();
        CreateServices();
    }

    /// <summary>The sound manager, the audio manager, the haptics controller and the reward dispatcher.</summary>
    static partial void CreateSoundAndHaptics();

    /// <summary>The ad facade and ad-network wrapper, the remote-configuration fetcher, the connectivity check.</summary>
    static partial void CreateServices();
}
