using Tracepaint.Game;

namespace ProvidedAssets.Scripts;

/// <summary>The flag list panel: every flag button is rebuilt from the store each time the panel opens.</summary>
public class FlagSelectionPanel : Tracepaint.Platform.Behaviour
{
    public FlagButton[] AllFlags = [];

    protected internal override void OnEnable()
    {
        foreach (var flag in AllFlags) flag.Init(flag.SceneObject.Name);
    }

    /// <summary>In a flag level: back to the line levels through the loading panel; in a line level: the panel before.</summary>
    public void BackButton()
    {
        var hub = GameSceneHub.Instance!;
        var manager = hub.CanvasManager!;
        switch (hub.LevelController.Modes)
        {
            case LevelMode.Flags:
                ProgressStore.SetCurrentMode(LevelMode.SimpleLevel);
                manager.ChangeState(MainCanvasManager.Panels.Loading);
                break;
            case LevelMode.SimpleLevel:
                manager.ChangeState(manager.PrevState);
                break;
        }
    }
}
