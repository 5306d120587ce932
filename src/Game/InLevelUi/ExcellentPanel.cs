namespace Tracepaint.Game;

/// <summary>
/// The "excellent" panel that closes a covered region: its OK button gives the region its colour and lets the pen
/// controller go on to the next region or to the win.
/// </summary>
public class ExcellentPanel : Behaviour
{
    public const string LogLine = "iswin";
    public const long VibrationMilliseconds = 30;

    /// <summary>Read by no flow.</summary>
    public Remarks[] RemarksToUsers = [];
    /// <summary>Hidden while a text is being typed, shown at the end.</summary>
    public Button? ContinueButton;
    public Text? RemarksText;
    /// <summary>Number of texts typed to the end.</summary>
    public int Remarks;
    /// <summary>Seconds between two typed characters.</summary>
    public float Speed = 0.01f;
    /// <summary>Read by no flow.</summary>
    public Texture2D? Texture;

    protected internal override void OnEnable()
    {
        if (GameSceneHub.Controller.Exists())
        {
            GameSceneHub.Controller.OnStopCouroutine();
            GameSceneHub.Controller.IsBlinking = false;
        }
        MainCanvasManager.IsColoring = false;
    }

    /// <summary>Closes the finished region: colours its art and moves on.</summary>
    public void OnClickOkButtonIsClicked()
    {
        var controller = GameSceneHub.Controller;
        var hub = GameSceneHub.Instance;
        if (!controller.Exists() || !hub.Exists())
        {
            Log.Warning("The excellent panel was confirmed with no level in play.");
            return;
        }

        if (controller.LeanTouch.Exists()) controller.LeanTouch.Enabled = false;
        if (controller.BainPanelLines.Exists()) controller.BainPanelLines.SceneObject.SetActive(false);

        controller.OnStopCouroutine();
        controller.CameraEvent();

        Log.Debug(LogLine);

        if (hub.CanvasManager.Exists()) hub.CanvasManager.ChangeState(MainCanvasManager.Panels.MainControls);

        if (!controller.IsDrawn) ShowPen(hub, true);
        controller.CanMove = true;

        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Tick);
        Vibration.Vibrate(VibrationMilliseconds);

        var region = hub.CurrentTextureToPaint;
        if (region.Exists()) region.SceneObject.SetActive(false);
        controller.IsBlinking = false;

        if (region.Exists() && region.SceneObject.Parent is { } panel)
        {
            if (panel.GetComponent<SpriteRenderer>() is { } art) art.Color = hub.ColorToPaintInCurrentTexture;
            if (panel.GetComponent<Platform.Physics.EdgeCollider2D>() is { } edge) edge.Enabled = false;
        }

        ShowPen(hub, false);

        controller.CompleteOnButton();

        if (controller.ColorBrush.Exists()) controller.ColorBrush.SetActive(false);
    }

    /// <summary>Hands the chosen colour to the region's paint surface (six hexadecimal digits) and returns to play.</summary>
    public void Continue()
    {
        var hub = GameSceneHub.Instance;
        if (!hub.Exists()) return;
        if (hub.CurrentTextureToPaint.Exists()) hub.CurrentTextureToPaint.SetColorFromText(hub.ColorToPaintInCurrentTexture.ToHex());
        if (hub.CanvasManager.Exists()) hub.CanvasManager.ChangeState(MainCanvasManager.Panels.MainControls);
    }

    /// <summary>Types <paramref name="objectiveToWrite"/> into <see cref="RemarksText"/> one character at a time.</summary>
    public void ObjectiveWriter(string objectiveToWrite) => StartCoroutine(Typing(objectiveToWrite));

    private IEnumerator Typing(string text)
    {
        if (ContinueButton.Exists()) ContinueButton.SceneObject.SetActive(false);
        if (RemarksText.Exists()) RemarksText.Value = "";
        foreach (var ch in text)
        {
            if (RemarksText.Exists()) RemarksText.Value += ch;
            yield return new WaitForSeconds(Speed);
        }
        if (ContinueButton.Exists()) ContinueButton.SceneObject.SetActive(true);
        Remarks += 1;
    }

    private static void ShowPen(GameSceneHub hub, bool shown)
    {
        if (hub.CurrentPen.Exists()) hub.CurrentPen.SetActive(shown);
    }
}
