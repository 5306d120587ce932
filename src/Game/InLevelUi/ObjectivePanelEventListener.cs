namespace Tracepaint.Game;

/// <summary>The objective panel: types its text letter by letter, then offers the way back to play.</summary>
public class ObjectivePanelEventListener : Behaviour
{
    public Text? objectiveText;
    /// <summary>Hidden while the text is typed.</summary>
    public Button? continueButton;
    /// <summary>Seconds between two typed characters.</summary>
    public float speed = 0.01f;

    public void ObjectiveWriter(string objectiveToWrite) => StartCoroutine(Typing(objectiveToWrite));

    public void Continue() => ReferenceManager.Instance!.canvasManager!.ChangeState(MainCanvasManager.Panels.MainControls);

    private IEnumerator Typing(string text)
    {
        if (continueButton.Exists()) continueButton.SceneObject.SetActive(false);
        if (objectiveText.Exists()) objectiveText.Value = "";
        foreach (var c in text)
        {
            if (objectiveText.Exists()) objectiveText.Value += c;
            yield return new WaitForSeconds(speed);
        }
        if (continueButton.Exists()) continueButton.SceneObject.SetActive(true);
    }
}
