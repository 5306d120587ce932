namespace Tracepaint.Game;

/// <summary>The back key in the menu (Esc on the desktop): one panel back, and from the main panel the exit question.</summary>
public class MainMenuBackKey : Behaviour
{
    protected internal override void Update()
    {
        if (!Input.KeyWentDown(Key.Escape)) return;
        if (MainMenuHub.Instance is not { CanvasStateManager: { } canvas }) return;
        if (BackFrom(canvas.CurrentState, canvas.PreviousState) is not { } target) return;
        canvas.ChangeState(target);
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Back);
    }

    /// <summary>Where back leads from <paramref name="state"/>; null where it does nothing (the consent panel must be answered).</summary>
    public static MenuCanvasState? BackFrom(MenuCanvasState state, MenuCanvasState previous) => state switch
    {
        MenuCanvasState.MainMenu => MenuCanvasState.Exit,
        MenuCanvasState.LevelSelectionCareer => MenuCanvasState.RobotSelection,
        MenuCanvasState.RobotSelection => MenuCanvasState.MainMenu,
        MenuCanvasState.Settings => previous == MenuCanvasState.Settings ? MenuCanvasState.MainMenu : previous,
        MenuCanvasState.Exit => MenuCanvasState.MainMenu,
        _ => null,
    };
}
