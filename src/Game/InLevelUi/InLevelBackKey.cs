using Tracepaint.Platform.Input;
using Panels = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Game;

/// <summary>
/// The back key in a level (Esc on the desktop): it presses the panel's own way back, as a finger would, so every
/// rule of that button (locks, sounds, time scale) holds. During play it pauses.
/// </summary>
public sealed class InLevelBackKey : Behaviour
{
    public MainCanvasManager? Manager;

    protected internal override void Update()
    {
        if (!Input.KeyWentDown(Key.Escape) || !Manager.Exists()) return;
        if (ButtonFor(Manager.CurrentState) is { } name && SceneObject.Engine is { } engine) UiQuery.Tap(engine, name);
    }

    /// <summary>The button that leads back from a panel; null where back does nothing (a win, loading, a prompt to answer).</summary>
    public static string? ButtonFor(Panels panel) => panel switch
    {
        Panels.MainControls => "PauseButton",
        Panels.PausePanel => "ResumeButton",
        Panels.Setting or Panels.ShopPanel or Panels.Flag => "BackButton",
        Panels.ExitPanel => "ExitNoButton",
        Panels.RateUs => "CrossButton",
        Panels.ObjectivePanel => "ContinueButton",
        _ => null,
    };
}
