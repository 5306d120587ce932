namespace Tracepaint.Game;

/// <summary>The objective panel: types its text letter by letter, then offers the way back to play.</summary>
public class ObjectivePanel : Behaviour
{
    public Text? ObjectiveText;
    /// <summary>Hidden while the text is typed.</summary>
    public Button? ContinueButton;
    /// <summary>Seconds between two typed characters.</summary>
    public float Speed = 0.01f;

    public void ObjectiveWriter(string objectiveToWrite) => StartCoroutine(Typing(objectiveToWrite));

    public void Continue() => GameSceneHub.Instance!.CanvasManager!.ChangeState(MainCanvasManager.Panels.MainControls);

    private IEnumerator Typing(string text)
    {
        if (ContinueButton.Exists()) ContinueButton.SceneObject.SetActive(false);
        if (ObjectiveText.Exists()) ObjectiveText.Value = "";
        foreach (var c in text)
        {
            if (ObjectiveText.Exists()) ObjectiveText.Value += c;
            yield return new WaitForSeconds(Speed);
        }
        if (ContinueButton.Exists()) ContinueButton.SceneObject.SetActive(true);
    }
}
