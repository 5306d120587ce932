namespace Tracepaint.Game;

/// <summary>A stand-alone scene opener driven by two stored build indices.</summary>
public class StoredSceneOpener : Behaviour
{
    protected internal override void Start()
    {
        var index = PlayerPrefs.GetInt("level", 0) < Scenes.Count
            ? PlayerPrefs.GetInt("level", 1)
            : PlayerPrefs.GetInt("THISLEVEL", 0);
        // A stored index that names no scene would stop the game; report it and stay.
        if (index < 0 || index >= Scenes.Count)
        {
            Log.Error($"StoredSceneOpener: no scene has build index {index}.");
            return;
        }
        Scenes.Load(index);
    }
}
