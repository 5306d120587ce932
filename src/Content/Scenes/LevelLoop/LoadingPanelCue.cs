using System.Collections;
using ProvidedAssets.Scripts;

namespace Tracepaint.Content.Scenes;

/// <summary>The loading panel's content: its bar runs for a short while, then the game scene is opened again.</summary>
public sealed class LoadingPanelCue : Behaviour
{
    /// <summary>Game seconds the panel is shown before the reload.</summary>
    public float delay = 0.5f;
    public LoadingScreen? screen;
    public Image? bar;

    protected internal override void OnEnable() => StartCoroutine(RunBar());

    private IEnumerator RunBar()
    {
        var shown = 0f;
        while (shown < delay)
        {
            if (bar.Exists()) bar.FillAmount = shown / delay;
            yield return null;
            shown += Time.DeltaTime;
        }
        if (bar.Exists()) bar.FillAmount = 1f;
        if (screen.Exists()) screen.Invokeable();
    }
}
