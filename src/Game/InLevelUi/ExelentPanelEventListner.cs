namespace Tracepaint.Game;

/// <summary>
/// The "excellent" panel that closes a covered region: its OK button gives the region its colour and lets the pen
/// controller go on to the next region or to the win.
/// </summary>
public class ExelentPanelEventListner : Behaviour
{
    public const string LogLine = "iswin";
    public const long VibrationMilliseconds = 30;

    /// <summary>Read by no flow.</summary>
    public Remarks[] remarksToUsers = [];
    /// <summary>Hidden while a text is being typed, shown at the end.</summary>
    public Button? continueButton;
    public Text? remarksText;
    /// <summary>Number of texts typed to the end.</summary>
    public int remarks;
    /// <summary>Seconds between two typed characters.</summary>
    public float speed = 0.01f;
    /// <summary>Read by no flow.</summary>
    public Texture2D? texture;

    protected internal override void OnEnable()
    {
        if (ReferenceManager.Controller.Exists())
        {
            ReferenceManager.Controller.OnStopCouroutine();
            ReferenceManager.Controller.isBlinking = false;
        }
        MainCanvasManager.isColoring = false;
    }

    /// <summary>Closes the finished region: colours its art and moves on.</summary>
    public void OnClickOkButtonIsClicked()
    {
        var controller = ReferenceManager.Controller;
        var hub = ReferenceManager.Instance;
        if (!controller.Exists() || !hub.Exists())
        {
            Log.Warning("The excellent panel was confirmed with no level in play.");
            return;
        }

        if (controller.leanTouch.Exists()) controller.leanTouch.Enabled = false;
        if (controller.bainPanelLines.Exists()) controller.bainPanelLines.SceneObject.SetActive(false);

        controller.OnStopCouroutine();
        controller.CameraEvent();

        Log.Debug(LogLine);

        if (hub.canvasManager.Exists()) hub.canvasManager.ChangeState(MainCanvasManager.Panels.MainControls);

        if (!controller.isDrawn) ShowPen(hub, true);
        controller.canMove = true;

        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Tick);
        Vibrations.Vibrate(VibrationMilliseconds);

        var region = hub.currentTextureToPaint;
        if (region.Exists()) region.SceneObject.SetActive(false);
        controller.isBlinking = false;

        if (region.Exists() && region.SceneObject.Parent is { } panel)
        {
            if (panel.GetComponent<SpriteRenderer>() is { } art) art.Color = hub.colorToPaintInCurrentTexture;
            if (panel.GetComponent<Platform.Physics.EdgeCollider2D>() is { } edge) edge.Enabled = false;
        }

        ShowPen(hub, false);

        controller.CompleteOnButton();

        if (controller.colorBrush.Exists()) controller.colorBrush.SetActive(false);
    }

    /// <summary>Hands the chosen colour to the region's paint surface (six hexadecimal digits) and returns to play.</summary>
    public void Continue()
    {
        var hub = ReferenceManager.Instance;
        if (!hub.Exists()) return;
        if (hub.currentTextureToPaint.Exists()) hub.currentTextureToPaint.SetColorFromText(hub.colorToPaintInCurrentTexture.ToHex());
        if (hub.canvasManager.Exists()) hub.canvasManager.ChangeState(MainCanvasManager.Panels.MainControls);
    }

    /// <summary>Types <paramref name="objectiveToWrite"/> into <see cref="remarksText"/> one character at a time.</summary>
    public void ObjectiveWriter(string objectiveToWrite) => StartCoroutine(Typing(objectiveToWrite));

    private IEnumerator Typing(string text)
    {
        if (continueButton.Exists()) continueButton.SceneObject.SetActive(false);
        if (remarksText.Exists()) remarksText.Value = "";
        foreach (var ch in text)
        {
            if (remarksText.Exists()) remarksText.Value += ch;
            yield return new WaitForSeconds(speed);
        }
        if (continueButton.Exists()) continueButton.SceneObject.SetActive(true);
        remarks += 1;
    }

    private static void ShowPen(ReferenceManager hub, bool shown)
    {
        if (hub.currentPen.Exists()) hub.currentPen.SetActive(shown);
    }
}
