using System.Collections;
using ProvidedAssets.Scripts;

namespace Tracepaint.Game;

/// <summary>The loading panel's content: its bar runs for a short while, then the game scene is opened again.</summary>
public sealed class LoadingPanelCue : Behaviour
{
    /// <summary>Game seconds the panel is shown before the reload.</summary>
    public float Delay = 0.5f;
    public LoadingScreen? Screen;
    public Image? Bar;

    protected internal override void OnEnable() => StartCoroutine(RunBar());

    private IEnumerator RunBar()
    {
        var shown = 0f;
        while (shown < Delay)
        {
            if (Bar.Exists()) Bar.FillAmount = shown / Delay;
            yield return null;
            shown += Time.DeltaTime;
        }
        if (Bar.Exists()) Bar.FillAmount = 1f;
        if (Screen.Exists()) Screen.Invokeable();
    }
}
