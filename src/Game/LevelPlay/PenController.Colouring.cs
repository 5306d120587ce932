using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Physics;

namespace Tracepaint.Game;

/// <summary>
/// The colouring stage: the colour choice turns the pen into a brush of that colour, the finger drags it over the
/// region (the touch-drag kit moves the pen), and the completion handler opens the excellent panel or wins.
/// </summary>
public partial class PenController
{
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string PopSound = "pop";
    public const float ColourBrushScale = 0.07f;
    /// <summary>Volume of the drawing sound while a region is coloured: a whisper under the brush.</summary>
    public const float ColouringDrawVolume = 0.01f;
    public const float LineWinDelay = 3f;
    public const float ProgressionDelay = 1.5f;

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
        var hub = GameSceneHub.Instance;

        if (GameSceneHub.Controller.Exists() && GameSceneHub.Controller.LeanTouch.Exists())
            GameSceneHub.Controller.LeanTouch.Enabled = true;
        if (LeanTouch.Exists()) LeanTouch.Enabled = true;
        if (hub.Exists() && hub.LeanTouch.Exists()) hub.LeanTouch.SceneObject.SetActive(true);

        if (BainPanelLines.Exists()) BainPanelLines.SceneObject.SetActive(false);
        IsBlinking = false;
        TintArt(art);

        PaintBrush = ColorBrush;
        SetActive(LineBrush, false);

        if (AudioManager.Instance.Exists()) AudioManager.Instance.Play(PopSound);
        Count = 0;

        if (PaintBrush.Exists() && PaintBrush.GetComponent<PaintDecal>() is { } decal)
        {
            decal.Scale = new Vector3(ColourBrushScale);
            decal.BlendColor = c;
            decal.BlendTexture = art?.Sprite?.Texture;
        }

        if (hub.Exists()) hub.ColorToPaintInCurrentTexture = c;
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

        if (path.GetComponent<PathPoints>() is { } maker) PointsToBeFollow = maker.Points;

        TintArt(art);
        Coloring = true;

        if (SoundManager.Instance.Exists()) SoundManager.Instance.SetDrawVolume(ColouringDrawVolume);

        IsDrawn = true;
        if (hub.Exists() && hub.CurrentPen.Exists()) hub.CurrentPen.SetActive(true);
        if (art is not null) art.Enabled = true;
        if (hub.Exists() && hub.GamePanel.Exists() && hub.GamePanel.ShopButton.Exists())
            hub.GamePanel.ShopButton.Interactable = true;

        ColourPenSkin();

        MainCanvasManager.IsColoring = true;
        TintArt(art);

        // The trail has no material of its own here: its particles take the colour as their start colour.
        if (TrailRendererMain.Exists()) TrailRendererMain.StartColor = c;

        if (Mode == LevelMode.Flags) SetActive(Mesh, true);
    }

    /// <summary>The colouring stage's part of a physics step.</summary>
    partial void ColouringStep()
    {
        if (Input.PlayHeld && CanMove)
        {
            // A wide region is coloured in one stroke: the window holds the mouse until the finger lifts.
            Input.Pointer.RequestCapture();
            MovementByPex();
            SetActive(PaintBrush, true);
            if (DrawingSound is { IsPlaying: false } sound) sound.Play();
            if (DrawingComplete)
            {
                DrawingComplete = false;
                Invoke(nameof(InvokeCompleteAction), CompleteCallDelay);
            }
            SetActive(Trail, true);
        }
        else
        {
            Input.Pointer.ReleaseCapture();
            SetActive(Trail, false);
            if (Anim.Exists())
            {
                Anim.SetBool(MoveLeft, false);
                Anim.SetBool(MoveRight, false);
            }
        }
    }

    /// <summary>Turns the pen skin by the finger's direction and stops the pen's tweens at the region's edge.</summary>
    public void MovementByPex()
    {
        if (Input.PlayWentDown)
        {
            MousePos = PointerWorld();
            Haptic(1);
            if (Target.Exists()) Target.Transform.Position = Transform.Position;
            return;
        }
        if (!Input.PlayHeld) return;

        MousePos2 = PointerWorld();
        Delta = MousePos2 - MousePos;
        if (Anim.Exists())
        {
            if (Delta.X > 0f)
            {
                Anim.SetBool(MoveLeft, false);
                Anim.SetBool(MoveRight, true);
            }
            else if (Delta.X < 0f)
            {
                Anim.SetBool(MoveLeft, true);
                Anim.SetBool(MoveRight, false);
            }
        }
        var pen = Transform.Position;
        if (IsInsidePolygon(new Vector2(pen.X + Delta.X, pen.Y + Delta.Y))) Tweens.Kill(this);
        MousePos = PointerWorld();
    }

    /// <summary>True when <paramref name="position"/> touches the current panel's edge collider.</summary>
    private bool IsInsidePolygon(Vector2 position)
    {
        var hit = Physics2D.Raycast(position, Vector2.Zero, float.PositiveInfinity, RaycastMask);
        return hit.Collider is not null && SpRenderer is not null && ReferenceEquals(hit.Collider, SpRenderer);
    }

    /// <summary>What the completion handler does once a colour has been chosen: the excellent panel, or the win.</summary>
    partial void OnImageCompleted()
    {
        var hub = GameSceneHub.Instance;
        if (IsWin)
        {
            if (hub.Exists() && hub.ColorPalette.Exists())
                foreach (var b in hub.ColorPalette.HudButtons)
                    if (b.Exists()) b.Interactable = false;
            if (hub.Exists() && hub.LevelCompleteConfetti.Exists()) hub.LevelCompleteConfetti.SetActive(true);

            // A flag waits on its win panel for the player's NEXT (LeaveFlagWin); a line level carries on by itself.
            // An accurate flag is marked done at once, so closing the game on its win panel keeps the mark.
            if (Mode != LevelMode.Flags) Invoke(nameof(InvokeableWin), LineWinDelay);
            else if (hub.Exists() && hub.Win.Exists() && !hub.LevelController.PlaysPicture && hub.Win.AccuracyPoint())
                ProgressStore.IsCurrentImageCompleted = true;
        }
        else if (IsDrawn)
        {
            if (hub.Exists() && hub.CanvasManager.Exists()) hub.CanvasManager.ChangeState(MainCanvasManager.Panels.ExelentPanel);
        }
    }

    /// <summary>
    /// The player's NEXT on a won flag: on through the win panel's next step and the next visit opening on the flag
    /// choice. A replay instead leaves both alone (the flag's completion mark was written at the win).
    /// </summary>
    public void LeaveFlagWin()
    {
        var hub = GameSceneHub.Instance;
        if (!IsWin || Mode != LevelMode.Flags || !hub.Exists() || !hub.Win.Exists()) return;
        RequestCollapsibleBanner();
        if (!hub.LevelController.PlaysPicture) RemoteSwitches.IsFlagLevelCompleted = true;
        hub.Win.OnClickNextButton();
    }

    /// <summary>The line-mode win step: reached by the delayed call of "InvokeableWin".</summary>
    public void InvokeableWin()
    {
        RequestCollapsibleBanner();
        Tweens.DelayedCall(ProgressionDelay, () =>
        {
            var hub = GameSceneHub.Instance;
            if (hub.Exists() && hub.CanvasManager.Exists()) hub.CanvasManager.ChangeState(MainCanvasManager.Panels.Progression);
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
            StartCoroutine(PutAlineWithEffect());
        }
        else
        {
            IsWin = true;
            Invoke(nameof(InvokeCompleteAction), CompleteCallDelay);
        }
    }

    /// <summary>Stops the blinking colour prompt, if one is running.</summary>
    public void OnStopCouroutine()
    {
        if (Coroutine is not null) StopCoroutine(Coroutine);
        // Its tints stop with it: one still running would tint over the colour the region is given next.
        if (Blinking.Exists()) Tweens.Kill(Blinking);
        if (BainPanelLines.Exists()) Tweens.Kill(BainPanelLines);
    }

    private void TintArt(SpriteRenderer? art)
    {
        if (art is not null) art.Color = DrawingAftercolor;
    }

    private Vector3 PointerWorld()
    {
        var cam = MainCamera.Exists() ? MainCamera : Camera.Main;
        return cam is null ? Vector3.Zero : cam.ScreenToWorldPoint(Input.PointerPosition);
    }

    private static void RequestCollapsibleBanner()
    {
        if (RemoteSwitches.Collapsable && AdMob.Instance.Exists()) AdMob.Instance.RequestBannerAd();
    }
}
