using Tracepaint.Platform.Painting;

namespace Tracepaint.Game;

/// <summary>The line stage: segment set-up, the pen step while the finger is held, the lift, the segment end.</summary>
public partial class PenController
{
    public const float PenSlideSeconds = 0.5f;
    public const float SegmentAdvanceSeconds = 0.59f;
    public const float CompleteCallDelay = 0.5f;
    public const float MarkerDepth = 3f;

    /// <summary>Sets up segment <see cref="PaintLineCount"/>, or starts the panel hand-over when none is left.</summary>
    public void PutADrawLine()
    {
        var i = PaintLineCount;
        ReleaseInkBefore(i);
        if (i >= SequenceOfLines.Count)
        {
            StartCoroutine(PutAlineWithEffect());
            return;
        }
        PaintBrush = LineBrush;
        VibrateOnce = true;
        _segmentCompleted = false;
        SetActive(ColorBrush, false);

        var segment = SequenceOfLines[i];
        segment.SetActive(true);
        var art = segment.GetComponent<SpriteRenderer>();
        var sprite = art?.Sprite;
        var texture = sprite?.Texture;
        if (art is not null) art.Enabled = false;

        var path = segment.Transform.GetChild(0).SceneObject;
        path.SetActive(true);
        PointsToBeFollow = path.GetComponent<PathPoints>()!.Points;

        if (PaintBrush.Exists() && PaintBrush.GetComponent<PaintSphere>() is { } sphere)
        {
            sphere.BlendTexture = texture;
            sphere.BlendColor = Color.Black;
        }

        var ink = segment.Transform.GetChild(1);
        var size = sprite is null ? Vector2.One : sprite.Size;
        // A flat sprite has no depth; depth 1 keeps the surface's transform invertible for the brushes.
        ink.LocalScale = new Vector3(size.X, size.Y, 1f);
        ink.LocalPosition = Vector3.Zero;
        ink.SceneObject.SetActive(true);
        if (ink.SceneObject.GetComponent<MeshRenderer>() is { } inkRenderer)
            inkRenderer.Material.SetTexture(AlbedoTextureName, texture);

        Line = true;
        Reached = false;

        if (PointsToBeFollow.Count > 0)
        {
            var first = PointsToBeFollow[0];
            var last = PointsToBeFollow[^1];
            if (EndImage is not null)
            {
                EndimageDisplay = Objects.Instantiate(EndImage, last - new Vector3(0, 0, MarkerDepth));
                EndimageDisplay.Transform.Rotation = Quaternion.Identity;
                EndimageDisplay.SetActive(false);
            }
            if (StartImage is not null)
                StartImageDisplay = Objects.Instantiate(StartImage, first - new Vector3(0, 0, MarkerDepth));

            var rest = first + StartPosOffSet;
            Tweens.Move(Transform, rest, PenSlideSeconds);
            TempPosition = rest;
        }

        ColourPenSkin();
    }

    // The segment before shows its finished art now and its ink is hidden for good: its pixels go to the next surface
    // made (the next segment's ink, or the regions' paint after the last).
    private void ReleaseInkBefore(int segment)
    {
        if (segment <= 0 || segment > SequenceOfLines.Count || SequenceOfLines[segment - 1] is not { } done || !done.Exists()) return;
        if (done.Transform.ChildCount > 1 && done.Transform.GetChild(1).SceneObject.GetComponent<PaintableTexture>() is { } ink)
            ink.Release();
    }

    /// <summary>The line stage's part of a physics step.</summary>
    private void LineStep()
    {
        var hub = GameSceneHub.Instance;
        if (Input.PlayHeld && CanMove)
        {
            if (Count < PointsToBeFollow.Count)
            {
                if (hub.Exists()) hub.StartTimer += Time.DeltaTime;
                if (ControlsShown)
                {
                    Movement();
                    SetActive(PaintBrush, true);
                    Once = true;
                    if (!hub.Exists() || hub.StartTimer >= hub.StartDelay) TempPosition = Transform.Position + StartPosOffSet;
                    SetActive(Trail, true);
                }
            }
            else
            {
                SetActive(Trail, false);
                SetActive(PaintBrush, false);
                Reached = true;
                if (hub.Exists()) hub.StartTimer = 0f;
            }
        }
        else if (Once)
        {
            Once = false;
            if (hub.Exists()) hub.StartTimer = 0f;
            Tweens.Move(Transform, TempPosition, PenSlideSeconds);
        }
    }

    /// <summary>The pen step: toward the point it is heading for, at <see cref="GameSceneHub.Speed"/>.</summary>
    public void Movement()
    {
        if (!GameSceneHub.Controller.Exists() || !GameSceneHub.Controller.CanMove) return;
        var speed = GameSceneHub.Instance.Exists() ? GameSceneHub.Instance.Speed : 0f;
        var goal = PointsToBeFollow[Count];
        Transform.Position = Mathf.MoveTowards(Transform.Position, goal, speed * Time.DeltaTime);

        if ((Transform.Position - goal).LengthSquared() < 1e-10f && Count < PointsToBeFollow.Count)
        {
            var reached = Count;
            Count += 1;
            if (reached >= 2)
            {
                if (StartImageDisplay.Exists() && EndimageDisplay.Exists())
                {
                    if (VibrateOnce)
                    {
                        Haptic(1);
                        VibrateOnce = false;
                    }
                    StartImageDisplay.SetActive(false);
                    EndimageDisplay.SetActive(true);
                }
                if (DrawingSound is { IsPlaying: false } sound) sound.Play();
            }
        }

        // Once per segment: a lift just after the end appends the lift point, and reaching that point again must
        // not complete (and collect) the same segment a second time.
        if (Count == PointsToBeFollow.Count && !_segmentCompleted)
        {
            _segmentCompleted = true;
            Haptic(6);
            Invoke(nameof(InvokeCompleteAction), CompleteCallDelay);
            ShowLetGoCue();
        }
    }

    /// <summary>The end of the line: the target pulses and the pen stops with a bounce (the look only).</summary>
    private void ShowLetGoCue()
    {
        if (!Line) return;
        if (EndimageDisplay.Exists() && EndimageDisplay.GetComponent<MarkerPulse>() is { } pulse) pulse.Begin();
        if (Transform.ChildCount > 0 && Transform.GetChild(0).SceneObject.GetComponent<PenBounce>() is { } bounce) bounce.Play();
    }

    /// <summary>The finger came up in this physics step (whatever the stage).</summary>
    private void PointerReleased()
    {
        if (Line && Reached)
        {
            UndoingPaintingAbility();
            if (PaintLineCount < SequenceOfLines.Count) StartCoroutine(MoveBackOnNextline());
            else StartCoroutine(PutAlineWithEffect());
        }
        else
        {
            // The pen first returns to where the finger was lifted when the player presses again.
            PointsToBeFollow.Insert(Math.Min(Count, PointsToBeFollow.Count), Transform.Position);
        }
        if (DrawingSound is { IsPlaying: true } sound) sound.Stop();
        if (GameSceneHub.Instance.Exists()) GameSceneHub.Instance.StartTimer = 0f;
    }

    /// <summary>Ends the current segment: its finished art replaces the ink, the camera moves on.</summary>
    public void UndoingPaintingAbility()
    {
        CameraEvent();
        Line = false;
        Count = 0;

        var effects = GameSceneHub.Instance.Exists() ? GameSceneHub.Instance.Effects : [];
        if (effects.Length > 0 && EndimageDisplay.Exists())
        {
            var effect = effects[GameRandom.Range(0, effects.Length)];
            Objects.Instantiate(effect, EndimageDisplay.Transform.Position);
        }
        Objects.Destroy(StartImageDisplay);
        Objects.Destroy(EndimageDisplay);

        var segment = SequenceOfLines[PaintLineCount];
        segment.Transform.GetChild(0).SceneObject.SetActive(false);
        segment.Transform.GetChild(1).SceneObject.SetActive(false);
        if (segment.GetComponent<SpriteRenderer>() is { } art) art.Enabled = true;
    }

    /// <summary>
    /// Shows (or hides again) the guide lines of the segments still to come, so the whole outline can be seen
    /// before tracing begins; the segment being set up keeps its own.
    /// </summary>
    public void ShowComingGuides(bool shown)
    {
        for (var i = PaintLineCount + 1; i < SequenceOfLines.Count; i++)
            if (SequenceOfLines[i].Exists()) SequenceOfLines[i].SetActive(shown);
    }

    /// <summary>Waits, then sets up the next segment.</summary>
    public IEnumerator MoveBackOnNextline()
    {
        yield return new WaitForSeconds(SegmentAdvanceSeconds);
        PaintLineCount += 1;
        PutADrawLine();
    }

    /// <summary>Asks the camera for its next framing (which holds the pen until the camera arrives).</summary>
    public void CameraEvent()
    {
        if (GameSceneHub.Instance.Exists() && GameSceneHub.Instance.CamManager.Exists())
            GameSceneHub.Instance.CamManager.StartLerpin();
    }

    /// <summary>Runs the completion callback; reached by delayed calls only.</summary>
    public void InvokeCompleteAction()
    {
        ImageCompleteAction.Invoke();
        if (DrawingSound is { IsPlaying: true } sound) sound.Stop();
    }

    /// <summary>First completion handler: collects the finished segment's renderer for the picture reveal.</summary>
    public void SpriteChange()
    {
        if (Mode != LevelMode.SimpleLevel || !IsSpriteChangeNeeded) return;
        var changer = GameSceneHub.Instance.Exists() ? GameSceneHub.Instance.SpriteChanger : null;
        if (!changer.Exists()) return;
        var level = GameSceneHub.CurrentLevel;
        if (level < 0 || level >= changer.SpritesChanger.Length) return;
        if (OutLineDrawn >= changer.SpritesChanger[level].SpriteChanger.Count) return;
        // Past the last segment (a panel or the win) the invariant says nothing is left to collect.
        if (PaintLineCount >= SequenceOfLines.Count) return;
        changer.SpriteChange(0, SequenceOfLines[PaintLineCount].GetComponent<SpriteRenderer>());
        OutLineDrawn += 1;
        Invoke(nameof(InvokeFixed), 1f);
    }

    public void InvokeFixed() => CanMove = true;

    /// <summary>The current segment's completion call has been made.</summary>
    private bool _segmentCompleted;

    private Vector3 StartPosOffSet => GameSceneHub.Instance.Exists() ? GameSceneHub.Instance.StartPosOffSet : Vector3.Zero;

    /// <summary>True while the in-level controls are the panel on screen (or there is no panel machine).</summary>
    private static bool ControlsShown
    {
        get
        {
            var canvas = GameSceneHub.Instance.Exists() ? GameSceneHub.Instance.CanvasManager : null;
            return !canvas.Exists() || canvas.CurrentState == MainCanvasManager.Panels.MainControls;
        }
    }

    private static AudioSource? DrawingSound =>
        SoundManager.Instance.Exists() ? SoundManager.Instance.SfxBgSource?.AudioSource : null;

    private static void Haptic(float units)
    {
        if (HapticsController.Instance.Exists()) HapticsController.Instance.Vibrate(units);
    }

    /// <summary>Colours the pen skin with the pen body's colour.</summary>
    private void ColourPenSkin()
    {
        var penManager = GameSceneHub.Instance.Exists() ? GameSceneHub.Instance.PenManager : null;
        if (penManager.Exists() && PenBodyMaterial is { } m) penManager.ColorThePen(m.Color);
    }
}
