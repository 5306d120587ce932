namespace Tracepaint.Game;

/// <summary>
/// The rate-us panel: a star rating of four or five asks for an in-app review a second later; any rating
/// returns to play at once.
/// </summary>
public class RateUsPanel : Behaviour
{
    public const float ReviewDelay = 1f;

    /// <summary>The lit stars, in order (five).</summary>
    public SceneObject[] Stars = [];

    protected internal override void OnEnable() => HideStars();

    /// <summary>Star button <paramref name="i"/> (0-based) was pressed.</summary>
    public void EnableStars(int i)
    {
        HideStars();
        for (var k = 0; k <= i && k < Stars.Length; k++) Stars[k].SetActive(true);
        switch (i)
        {
            case >= 0 and <= 2:
                OnCrossClick();
                break;
            case 3 or 4:
                // A timer of this component: it still fires after the panel is hidden.
                Invoke(nameof(OnRateUs), ReviewDelay);
                OnCrossClick();
                break;
        }
    }

    public void OnRateUs()
    {
        if (GameSceneHub.Instance.Exists()) GameSceneHub.Instance.OnRateUs();
    }

    public void OnCrossClick() => GameSceneHub.Instance!.CanvasManager!.ChangeState(MainCanvasManager.Panels.MainControls);

    private void HideStars()
    {
        foreach (var s in Stars) s.SetActive(false);
    }
}
