using Tracepaint.Game;

namespace ProvidedAssets.Scripts;

/// <summary>The flag list panel: every flag button is rebuilt from the store each time the panel opens.</summary>
public class FlagEventListener : Tracepaint.Platform.Behaviour
{
    public FlagScript[] allFlags = [];

    protected internal override void OnEnable()
    {
        foreach (var flag in allFlags) flag.init(flag.SceneObject.Name);
    }

    /// <summary>In a flag level: back to the line levels through the loading panel; in a line level: the panel before.</summary>
    public void BackButton()
    {
        var hub = ReferenceManager.Instance!;
        var manager = hub.canvasManager!;
        switch (hub.levelController.modes)
        {
            case Modes.Flags:
                PrefsManager.SetCurrentMode(Modes.SimpleLevel);
                manager.ChangeState(MainCanvasManager.Panels.Loading);
                break;
            case Modes.SimpleLevel:
                manager.ChangeState(manager.PrevState);
                break;
        }
    }
}
