namespace Tracepaint.Game;

/// <summary>The main menu's panel switcher: exactly one panel of <see cref="MainMenuPanel"/> is shown.</summary>
public class MainMenuCanvasManager : Behaviour
{
    public MenuCanvasState PreviousState = MenuCanvasState.MainMenu;
    public MenuCanvasState CurrentState = MenuCanvasState.MainMenu;
    /// <summary>One panel per <see cref="MenuCanvasState"/> value, at that value's index.</summary>
    public SceneObject[] MainMenuPanel = [];

    protected internal override void OnEnable()
    {
        foreach (var panel in MainMenuPanel)
            if (panel.Exists()) panel.SetActive(false);
    }

    protected internal override void Start() => ShowPrivacyDialog();

    /// <summary>Switching to the state already shown hides and re-shows its panel, so its components restart.</summary>
    public void ChangeState(MenuCanvasState newState)
    {
        PreviousState = CurrentState;
        CurrentState = newState;
        MainMenuPanel[(int)PreviousState].SetActive(false);
        MainMenuPanel[(int)newState].SetActive(true);
        // The new panel is there at once; a light veil fading off it marks the change.
        if (newState != PreviousState) SceneObject.Engine?.Systems.Transition.Begin(PanelVeil);
    }

    /// <summary>How strong the veil over a change of menu panel begins (a scene change starts fully veiled).</summary>
    public const float PanelVeil = 0.55f;

    public void ShowPrivacyDialog() =>
        ChangeState(ProgressStore.GetPrivacyPolicy() == 1 ? MenuCanvasState.MainMenu : MenuCanvasState.Policy);
}
