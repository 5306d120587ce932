/*
 * Runs as a coroutine once the line stage has no segment left: PutADrawLine or PointerReleased
 * starts PutAlineWithEffect. It reveals the picture, waits, then places the pen for the region at
 * DrawingpaCount, opens the colour choice and hides the current pen. Blink then pulses the
 * region's art and its panel lines, restarting itself for as long as IsBlinking stays true.
 * Whatever ends the prompt has to clear that flag, and Blink notices only at the end of a cycle.
 */
using Tracepaint.Platform.Physics;

namespace Tracepaint.Game;

/// <summary>The panel hand-over: the picture reveal, the next region made ready, the blinking colour prompt.</summary>
public partial class PenController
{
    public const float HandOverWaitSeconds = 1.5f;
    public const float HandOverEndSeconds = 0.5f;
    public const float BlinkTintSeconds = 0.5f;
    /// <summary>
    /// Longer than BlinkTintSeconds by 0.05 s, so one tint finishes before the next starts on the
    /// same renderer.
    /// </summary>
    public const float BlinkStepSeconds = 0.55f;
    public const string ImageDrawnPlacement = "ImageDrawn";

    private static readonly Color BlinkDark = new(0.8f, 0.8f, 0.8f, 1f);
    private static readonly Color BlinkLight = new(0.9f, 0.9f, 0.9f, 1f);

    /// <summary>Prepares drawing panel <see cref="DrawingpaCount"/> and shows the colour choice.</summary>
    private IEnumerator PutAlineWithEffect()
    {
        // While the flag is set, later hand-overs skip the reveal; it is set even when no sprite
        // changer exists.
        if (!IsImageDrawns)
        {
            Log.Debug("ChangingImage");
            var changer = GameSceneHub.Instance.Exists() ? GameSceneHub.Instance.SpriteChanger : null;
            if (changer.Exists()) changer.AllSpriteChange();
            IsImageDrawns = true;
        }
        if (PenBodyMaterial is { } body) body.Color = Color.Black;

        yield return new WaitForSeconds(HandOverWaitSeconds);

        // Checked after the reveal and the wait, so a level with no panel left still shows its
        // picture but gets no colour choice. With 2 panels, index 2 stops here.
        if (DrawingpaCount >= DarwingPanels.Count)
        {
            Log.Warning($"Level has no drawing panel {DrawingpaCount} ({DarwingPanels.Count} authored).");
            yield break;
        }
        var panel = DarwingPanels[DrawingpaCount];
        SpRenderer = panel.GetComponent<EdgeCollider2D>();
        if (SpRenderer is not null) SpRenderer.Enabled = true;
        var art = panel.GetComponent<SpriteRenderer>();
        if (art is not null) art.Enabled = true;

        // Corners (0, 0) and (4, 2) put the pen at (2, 1); a record flagged as an exception then
        // shifts it by its own offset.
        Transform.Position = FindCenter(SpBounds.Min, SpBounds.Max);
        var record = panel.GetComponent<RegionPenStart>();
        if (record is not null)
        {
            PositionException = record.IsPositionExceptionInImage;
            if (PositionException) Transform.Position += record.OffSetsVecPosition;
        }

        RequestImageDrawnAd();

        ShowColourChoice(true);
        var hub = GameSceneHub.Instance;
        if (hub.Exists() && hub.CurrentPen.Exists()) hub.CurrentPen.SetActive(false);

        IsBlinking = true;
        Blinking = art;
        BainPanelLines = record?.PainPanelLines;
        if (BainPanelLines is not null)
        {
            BainPanelLines.Enabled = true;
            BainPanelLines.SceneObject.SetActive(true);
        }
        Coroutine = StartCoroutine(Blink());

        if (hub.Exists() && hub.GamePanel.Exists() && hub.GamePanel.ShopButton.Exists())
            hub.GamePanel.ShopButton.Interactable = false;

        yield return new WaitForSeconds(HandOverEndSeconds);
    }

    /// <summary>"ImageDrawn": once per visit, line levels only, from the remote level threshold on.</summary>
    private void RequestImageDrawnAd()
    {
        if (OnceAdShow) return;
        // With a threshold of 3, level 2 leaves here unless Is10LevelComplete is set, and level 3
        // goes on. Leaving here keeps OnceAdShow clear, so the next hand-over checks again.
        if (!(RemoteSwitches.ShowAd <= GameSceneHub.CurrentLevel || ProgressStore.Is10LevelComplete)) return;
        if (Mode != LevelMode.SimpleLevel) return;
        if (AdsManager.Instance.Exists())
        {
            AdsManager.Instance.ShowInterstitial(ImageDrawnPlacement);
            if (RemoteSwitches.Collapsable) AdsManager.Instance.ShowBanner();
        }
        // Set even when no ads manager exists, so the one request is spent either way.
        OnceAdShow = true;
    }

    /// <summary>One cycle of the colour prompt: darker, lighter, then again while the prompt is on.</summary>
    private IEnumerator Blink()
    {
        Tint(Blinking, BlinkDark);
        Tint(BainPanelLines, BlinkDark);
        yield return new WaitForSeconds(BlinkStepSeconds);
        Tint(Blinking, BlinkLight);
        Tint(BainPanelLines, BlinkLight);
        yield return new WaitForSeconds(BlinkStepSeconds);
        if (IsBlinking)
        {
            // Stores the new cycle's handle, so Coroutine refers to the running cycle and not the
            // finished one.
            Coroutine = StartCoroutine(Blink());
        }
        else if (DrawingpaCount < DarwingPanels.Count
                 && DarwingPanels[DrawingpaCount].GetComponent<SpriteRenderer>() is { } art)
        {
            // Replaces the blink tint up to 1.1 s after IsBlinking is cleared, on the panel
            // DrawingpaCount names at that moment.
            art.Color = DrawingAftercolor;
        }
    }

    private static void Tint(SpriteRenderer? r, Color to)
    {
        // A missing renderer is skipped, so a region without art or panel lines can still run the
        // prompt.
        if (r.Exists()) Tweens.Color(r, () => r.Color, c => r.Color = c, to, BlinkTintSeconds);
    }
}
