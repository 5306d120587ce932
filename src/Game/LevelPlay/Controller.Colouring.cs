using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Physics;

namespace Tracepaint.Game;

/// <summary>
/// The colouring stage: the colour choice turns the pen into a brush of that colour, the finger drags it over the
/// region (the touch-drag kit moves the pen), and the completion handler opens the excellent panel or wins.
/// </summary>
public partial class Controller
{
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string PopSound = "pop";
    public const float ColourBrushScale = 0.07f;
    /// <summary>Volume of the drawing sound while a region is coloured: a whisper under the brush.</summary>
    public const float ColouringDrawVolume = 0.01f;
    public const float LineWinDelay = 3f;
    public const float ProgressionDelay = 1.5f;
    public const float FlagWinDelay = 2.5f;

    /// <summary>Begins colouring the current drawing panel with the colour of the image on <paramref name="btn"/>'s child 0.</summary>
    public void SelectColor(Image? btn)
    {
        if (DrawingpaCount >= DarwingPanels.Count)
        {
            Log.Warning($"A colour was chosen with no drawing panel {DrawingpaCount} ({DarwingPanels.Count} authored).");
            return;
        }
        if (btn is null || btn.Transform.ChildCount == 0 || btn.Transform.GetChild(0).SceneObject.GetComponent<Image>() is not { } swatch)
        {
            // A colour button must carry its colour on child 0; without it there is no colour to take.
            Log.Warning($"Colour button '{btn?.Name}' has no colour image on its child 0; no colour chosen.");
            return;
        }
        var c = swatch.Color;
        var p = DarwingPanels[DrawingpaCount];
        var art = p.GetComponent<SpriteRenderer>();
        var hub = ReferenceManager.Instance;

        if (ReferenceManager.Controller.Exists() && ReferenceManager.Controller.leanTouch.Exists())
            ReferenceManager.Controller.leanTouch.Enabled = true;
        if (leanTouch.Exists()) leanTouch.Enabled = true;
        if (hub.Exists() && hub.leanTouch.Exists()) hub.leanTouch.SceneObject.SetActive(true);

        if (bainPanelLines.Exists()) bainPanelLines.SceneObject.SetActive(false);
        isBlinking = false;
        TintArt(art);

        PaintBrush = colorBrush;
        SetActive(lineBrush, false);

        if (AudioManager.instance.Exists()) AudioManager.instance.Play(PopSound);
        count = 0;

        if (PaintBrush.Exists() && PaintBrush.GetComponent<PaintDecal>() is { } decal)
        {
            decal.Scale = new Vector3(ColourBrushScale);
            decal.BlendColor = c;
            decal.BlendTexture = art?.Sprite?.Texture;
        }

        if (hub.Exists()) hub.colorToPaintInCurrentTexture = c;
        if (PenBodyMaterial is { } body) body.Color = c;

        var path = p.Transform.GetChild(0).SceneObject;
        path.SetActive(true);
        if (art is not null) art.Enabled = false;
        var surface = p.Transform.GetChild(1);
        surface.SceneObject.SetActive(true);
        var size = art?.Sprite?.Size ?? Vector2.One;
        // A flat sprite has no depth; depth 1 keeps the surface's transform invertible for the brushes.
        surface.LocalScale = new Vector3(size.X, size.Y, 1f);
        surface.LocalPosition = Vector3.Zero;
        if (path.GetComponent<LineRenderer>() is { } outline) outline.Enabled = false;

        ShowColourChoice(false);

        if (path.GetComponent<linemakeing>() is { } maker) PointsToBeFollow = maker.points;

        TintArt(art);
        Coloring = true;

        if (SoundManager.Instance.Exists()) SoundManager.Instance.SetDrawVolume(ColouringDrawVolume);

        isDrawn = true;
        if (hub.Exists() && hub.currentPen.Exists()) hub.currentPen.SetActive(true);
        if (art is not null) art.Enabled = true;
        if (hub.Exists() && hub.gamePanelEventListner.Exists() && hub.gamePanelEventListner.shopButton.Exists())
            hub.gamePanelEventListner.shopButton.Interactable = true;

        ColourPenSkin();

        MainCanvasManager.isColoring = true;
        TintArt(art);

        // The trail has no material of its own here: its particles take the colour as their start colour.
        if (trailRendererMain.Exists()) trailRendererMain.StartColor = c;

        if (Mode == Modes.Flags) SetActive(Mesh, true);
    }

    /// <summary>The colouring stage's part of a physics step.</summary>
    partial void ColouringStep()
    {
        if (Input.PlayHeld && canMove)
        {
            MovementByPex();
            SetActive(PaintBrush, true);
            if (DrawingSound is { IsPlaying: false } sound) sound.Play();
            if (drawingComplete)
            {
                drawingComplete = false;
                Invoke(nameof(InvokeCompleteAction), CompleteCallDelay);
            }
            SetActive(trail, true);
        }
        else
        {
            SetActive(trail, false);
            if (anim.Exists())
            {
                anim.SetBool(MoveLeft, false);
                anim.SetBool(MoveRight, false);
            }
        }
    }

    /// <summary>Turns the pen skin by the finger's direction and stops the pen's tweens at the region's edge.</summary>
    public void MovementByPex()
    {
        if (Input.PlayWentDown)
        {
            _mousePos = PointerWorld();
            Haptic(1);
            if (target.Exists()) target.Transform.Position = Transform.Position;
            return;
        }
        if (!Input.PlayHeld) return;

        _mousePos2 = PointerWorld();
        delta = _mousePos2 - _mousePos;
        if (anim.Exists())
        {
            if (delta.X > 0f)
            {
                anim.SetBool(MoveLeft, false);
                anim.SetBool(MoveRight, true);
            }
            else if (delta.X < 0f)
            {
                anim.SetBool(MoveLeft, true);
                anim.SetBool(MoveRight, false);
            }
        }
        var pen = Transform.Position;
        if (IsInsidePolygon(new Vector2(pen.X + delta.X, pen.Y + delta.Y))) Tweens.Kill(this);
        _mousePos = PointerWorld();
    }

    /// <summary>True when <paramref name="position"/> touches the current panel's edge collider.</summary>
    private bool IsInsidePolygon(Vector2 position)
    {
        var hit = Physics2D.Raycast(position, Vector2.Zero, float.PositiveInfinity, RaycastMask);
        return hit.Collider is not null && spRenderer is not null && ReferenceEquals(hit.Collider, spRenderer);
    }

    /// <summary>What the completion handler does once a colour has been chosen: the excellent panel, or the win.</summary>
    partial void OnImageCompleted()
    {
        var hub = ReferenceManager.Instance;
        if (isWin)
        {
            if (hub.Exists() && hub.colorPalletEventListener.Exists())
                foreach (var b in hub.colorPalletEventListener.buttonToDisable)
                    if (b.Exists()) b.Interactable = false;
            if (hub.Exists() && hub.levelCompleteConfetti.Exists()) hub.levelCompleteConfetti.SetActive(true);

            if (Mode == Modes.Flags)
            {
                GlobalConstant.isFlagLevelCompleted = true;
                Tweens.DelayedCall(FlagWinDelay, FlagWinStep);
            }
            else
            {
                Invoke(nameof(InvokeableWin), LineWinDelay);
            }
        }
        else if (isDrawn)
        {
            if (hub.Exists() && hub.canvasManager.Exists()) hub.canvasManager.ChangeState(MainCanvasManager.Panels.ExelentPanel);
        }
    }

    /// <summary>The flag win, on the real clock: straight on through the win panel's next step.</summary>
    private void FlagWinStep()
    {
        RequestCollapsibleBanner();
        var hub = ReferenceManager.Instance;
        if (!hub.Exists() || !hub.Win.Exists()) return;
        // The advance and the flag's completion mark are one commit.
        PlayerPrefs.Atomically(() =>
        {
            hub.Win.OnClickNextButton();
            if (hub.Win.AccuracyPoint() && Mode == Modes.Flags && !hub.levelController.PlaysPicture) PrefsManager.isCurrentImageCompleted = true;
        });
    }

    /// <summary>The line-mode win step: reached by the delayed call of "InvokeableWin".</summary>
    public void InvokeableWin()
    {
        RequestCollapsibleBanner();
        Tweens.DelayedCall(ProgressionDelay, () =>
        {
            var hub = ReferenceManager.Instance;
            if (hub.Exists() && hub.canvasManager.Exists()) hub.canvasManager.ChangeState(MainCanvasManager.Panels.Progression);
        });
    }

    /// <summary>Moves on to the next drawing panel, or wins after the last one.</summary>
    public void CompleteOnButton()
    {
        if (DrawingpaCount < DarwingPanels.Count - 1)
        {
            var surface = DarwingPanels[DrawingpaCount].Transform.GetChild(1).SceneObject;
            if (surface.GetComponent<PaintableTexture>() is { } paint) paint.Enabled = false;
            Coloring = false;
            DrawingpaCount += 1;
            StartCoroutine(putAlineWithEffect());
        }
        else
        {
            isWin = true;
            Invoke(nameof(InvokeCompleteAction), CompleteCallDelay);
        }
    }

    /// <summary>Stops the blinking colour prompt, if one is running.</summary>
    public void OnStopCouroutine()
    {
        if (coroutine is not null) StopCoroutine(coroutine);
        // Its tints stop with it: one still running would tint over the colour the region is given next.
        if (blinking.Exists()) Tweens.Kill(blinking);
        if (bainPanelLines.Exists()) Tweens.Kill(bainPanelLines);
    }

    private void TintArt(SpriteRenderer? art)
    {
        if (art is not null) art.Color = drawingAftercolor;
    }

    private Vector3 PointerWorld()
    {
        var cam = mainCamera.Exists() ? mainCamera : Camera.Main;
        return cam is null ? Vector3.Zero : cam.ScreenToWorldPoint(Input.PointerPosition);
    }

    private static void RequestCollapsibleBanner()
    {
        if (GlobalConstant.collapsable && AdMob.instance.Exists()) AdMob.instance.RequestBannerAd();
    }
}
