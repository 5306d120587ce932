namespace Tracepaint.Game;

/// <summary>The main menu's panel switcher: exactly one panel of <see cref="mainMenuPanel"/> is shown.</summary>
public class MainMenuCanvasManager : Behaviour
{
    public MenuCanvasState previousState = MenuCanvasState.MainMenu;
    public MenuCanvasState currentState = MenuCanvasState.MainMenu;
    /// <summary>One panel per <see cref="MenuCanvasState"/> value, at that value's index.</summary>
    public SceneObject[] mainMenuPanel = [];

    protected internal override void OnEnable()
    {
        foreach (var panel in mainMenuPanel)
            if (panel.Exists()) panel.SetActive(false);
    }

    protected internal override void Start() => ShowPrivacyDialog();

    /// <summary>Switching to the state already shown hides and re-shows its panel, so its components restart.</summary>
    public void ChangeState(MenuCanvasState newState)
    {
        previousState = currentState;
        currentState = newState;
        mainMenuPanel[(int)previousState].SetActive(false);
        mainMenuPanel[(int)newState].SetActive(true);
    }

    public void ShowPrivacyDialog() =>
        ChangeState(PrefsManager.GetPrivacyPolicy() == 1 ? MenuCanvasState.MainMenu : MenuCanvasState.Policy);
}
