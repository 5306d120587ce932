/*
 * Bridges the line stage and the colouring stage, and one coloured region and the next.
 * putAlineWithEffect runs as a coroutine: it reveals the picture, waits, readies the panel at
 * DrawingpaCount, opens the colour choice and starts blink, which restarts itself while isBlinking
 * holds. SelectColor ends the prompt by clearing that flag, and CompleteOnButton raises
 * DrawingpaCount before starting the next hand-over.
 */
using Tracepaint.Platform.Physics;

namespace Tracepaint.Game;

/// <summary>The panel hand-over: the picture reveal, the next region made ready, the blinking colour prompt.</summary>
public partial class Controller
{
    public const float HandOverWaitSeconds = 1.5f;
    public const float HandOverEndSeconds = 0.5f;
    public const float BlinkTintSeconds = 0.5f;
    /// <summary>
    /// Longer than BlinkTintSeconds by 0.05 s, so one tint ends before the next starts on the same
    /// renderer.
    /// </summary>
    public const float BlinkStepSeconds = 0.55f;
    public const string ImageDrawnPlacement = "ImageDrawn";

    private static readonly Color BlinkDark = new(0.8f, 0.8f, 0.8f, 1f);
    private static readonly Color BlinkLight = new(0.9f, 0.9f, 0.9f, 1f);

    /// <summary>Prepares drawing panel <see cref="DrawingpaCount"/> and shows the colour choice.</summary>
    private IEnumerator putAlineWithEffect()
    {
        // The reveal runs for the first hand-over only; later panels find the flag set and skip
        // it.
        if (!isImageDrawns)
        {
            Log.Debug("ChangingImage");
            var changer = ReferenceManager.Instance.Exists() ? ReferenceManager.Instance.spriteChanger : null;
            if (changer.Exists()) changer.AllSpriteChange();
            isImageDrawns = true;
        }
        if (PenBodyMaterial is { } body) body.Color = Color.Black;

        yield return new WaitForSeconds(HandOverWaitSeconds);

        if (DrawingpaCount >= DarwingPanels.Count)
        {
            Log.Warning($"Level has no drawing panel {DrawingpaCount} ({DarwingPanels.Count} authored).");
            yield break;
        }
        var panel = DarwingPanels[DrawingpaCount];
        // Despite its name, spRenderer holds the panel's edge collider, which IsInsidePolygon
        // compares with what its ray hits.
        spRenderer = panel.GetComponent<EdgeCollider2D>();
        if (spRenderer is not null) spRenderer.Enabled = true;
        var art = panel.GetComponent<SpriteRenderer>();
        if (art is not null) art.Enabled = true;

        Transform.Position = FindCenter(spBounds.min, spBounds.max);
        var record = panel.GetComponent<SpriteEdgeColliderGenerator>();
        if (record is not null)
        {
            positionException = record.isPositionExceptionInImage;
            // Added to the centre set just above, so it must come after that assignment.
            if (positionException) Transform.Position += record.offSetsVecPosition;
        }

        RequestImageDrawnAd();

        ShowColourChoice(true);
        var hub = ReferenceManager.Instance;
        if (hub.Exists() && hub.currentPen.Exists()) hub.currentPen.SetActive(false);

        // The flag and both renderers are set before blink starts, since blink tints them in its
        // first step.
        isBlinking = true;
        blinking = art;
        bainPanelLines = record?.painPanelLines;
        if (bainPanelLines is not null)
        {
            bainPanelLines.Enabled = true;
            bainPanelLines.SceneObject.SetActive(true);
        }
        coroutine = StartCoroutine(blink());

        if (hub.Exists() && hub.gamePanelEventListner.Exists() && hub.gamePanelEventListner.shopButton.Exists())
            hub.gamePanelEventListner.shopButton.Interactable = false;

        yield return new WaitForSeconds(HandOverEndSeconds);
    }

    /// <summary>"ImageDrawn": once per visit, line levels only, from the remote level threshold on.</summary>
    private void RequestImageDrawnAd()
    {
        if (onceAdShow) return;
        // With ShowAd at 5, level 5 passes and level 4 passes only when Is10LevelComplete is true.
        if (!(GlobalConstant.ShowAd <= ReferenceManager.CurrentLevel || PrefsManager.Is10LevelComplete)) return;
        if (Mode != Modes.SimpleLevel) return;
        if (AdsManager.Insatance.Exists())
        {
            AdsManager.Insatance.ShowInterstitial(ImageDrawnPlacement);
            if (GlobalConstant.collapsable) AdsManager.Insatance.ShowBanner();
        }
        // Set even when there is no ads manager, so the visit's one request is used up either way.
        onceAdShow = true;
    }

    /// <summary>One cycle of the colour prompt: darker, lighter, then again while the prompt is on.</summary>
    private IEnumerator blink()
    {
        Tint(blinking, BlinkDark);
        Tint(bainPanelLines, BlinkDark);
        yield return new WaitForSeconds(BlinkStepSeconds);
        Tint(blinking, BlinkLight);
        Tint(bainPanelLines, BlinkLight);
        yield return new WaitForSeconds(BlinkStepSeconds);
        if (isBlinking)
        {
            // Each cycle is a new coroutine, so the field must be replaced for OnStopCouroutine to
            // stop the one now running.
            coroutine = StartCoroutine(blink());
        }
        else if (DrawingpaCount < DarwingPanels.Count
                 && DarwingPanels[DrawingpaCount].GetComponent<SpriteRenderer>() is { } art)
        {
            // A flag cleared 0.2 s into the 1.1 s cycle takes effect here about 0.9 s later, after
            // the lighter tint has ended.
            art.Color = drawingAftercolor;
        }
    }

    private static void Tint(SpriteRenderer? r, Color to)
    {
        // The renderer is passed as the tween's target, the same object OnStopCouroutine hands to
        // Tweens.Kill.
        if (r.Exists()) Tweens.Color(r, () => r.Color, c => r.Color = c, to, BlinkTintSeconds);
    }
}
