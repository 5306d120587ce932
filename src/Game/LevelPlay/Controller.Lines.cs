using Tracepaint.Platform.Painting;

namespace Tracepaint.Game;

/// <summary>The line stage: segment set-up, the pen step while the finger is held, the lift, the segment end.</summary>
public partial class Controller
{
    public const float PenSlideSeconds = 0.5f;
    public const float SegmentAdvanceSeconds = 0.59f;
    public const float CompleteCallDelay = 0.5f;
    public const float MarkerDepth = 3f;

    /// <summary>Sets up segment <see cref="PaintLineCount"/>, or starts the panel hand-over when none is left.</summary>
    public void PutADrawLine()
    {
        var i = PaintLineCount;
        if (i >= SequenceOfLines.Count)
        {
            StartCoroutine(putAlineWithEffect());
            return;
        }
        PaintBrush = lineBrush;
        vibrateOnce = true;
        segmentCompleted = false;
        SetActive(colorBrush, false);

        var segment = SequenceOfLines[i];
        segment.SetActive(true);
        var art = segment.GetComponent<SpriteRenderer>();
        var sprite = art?.Sprite;
        var texture = sprite?.Texture;
        if (art is not null) art.Enabled = false;

        var path = segment.Transform.GetChild(0).SceneObject;
        path.SetActive(true);
        PointsToBeFollow = path.GetComponent<linemakeing>()!.points;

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

        line = true;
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
            tempPosition = rest;
        }

        ColourPenSkin();
    }

    /// <summary>The line stage's part of a physics step.</summary>
    private void LineStep()
    {
        var hub = ReferenceManager.Instance;
        if (Input.PlayHeld && canMove)
        {
            if (count < PointsToBeFollow.Count)
            {
                if (hub.Exists()) hub.startTimer += Time.DeltaTime;
                if (ControlsShown)
                {
                    movement();
                    SetActive(PaintBrush, true);
                    once = true;
                    if (!hub.Exists() || hub.startTimer >= hub.startDelay) tempPosition = Transform.Position + StartPosOffSet;
                    SetActive(trail, true);
                }
            }
            else
            {
                SetActive(trail, false);
                SetActive(PaintBrush, false);
                Reached = true;
                if (hub.Exists()) hub.startTimer = 0f;
            }
        }
        else if (once)
        {
            once = false;
            Log.Debug("I am in Else");
            if (hub.Exists()) hub.startTimer = 0f;
            Tweens.Move(Transform, tempPosition, PenSlideSeconds);
        }
    }

    /// <summary>The pen step: toward the point it is heading for, at <see cref="ReferenceManager.Speed"/>.</summary>
    public void movement()
    {
        if (!ReferenceManager.Controller.Exists() || !ReferenceManager.Controller.canMove) return;
        var speed = ReferenceManager.Instance.Exists() ? ReferenceManager.Instance.Speed : 0f;
        var goal = PointsToBeFollow[count];
        Transform.Position = Mathf.MoveTowards(Transform.Position, goal, speed * Time.DeltaTime);

        if ((Transform.Position - goal).LengthSquared() < 1e-10f && count < PointsToBeFollow.Count)
        {
            var reached = count;
            count += 1;
            if (reached >= 2)
            {
                if (StartImageDisplay.Exists() && EndimageDisplay.Exists())
                {
                    if (vibrateOnce)
                    {
                        Haptic(1);
                        vibrateOnce = false;
                    }
                    StartImageDisplay.SetActive(false);
                    EndimageDisplay.SetActive(true);
                }
                if (DrawingSound is { IsPlaying: false } sound) sound.Play();
            }
        }

        // Once per segment: a lift just after the end appends the lift point, and reaching that point again must
        // not complete (and collect) the same segment a second time.
        if (count == PointsToBeFollow.Count && !segmentCompleted)
        {
            segmentCompleted = true;
            Haptic(6);
            Invoke(nameof(InvokeCompleteAction), CompleteCallDelay);
        }
    }

    /// <summary>The finger came up in this physics step (whatever the stage).</summary>
    private void PointerReleased()
    {
        if (line && Reached)
        {
            UndoingPaintingAbility();
            if (PaintLineCount < SequenceOfLines.Count) StartCoroutine(MoveBackOnNextline());
            else StartCoroutine(putAlineWithEffect());
        }
        else
        {
            // The pen first returns to where the finger was lifted when the player presses again.
            PointsToBeFollow.Insert(Math.Min(count, PointsToBeFollow.Count), Transform.Position);
        }
        if (DrawingSound is { IsPlaying: true } sound) sound.Stop();
        if (ReferenceManager.Instance.Exists()) ReferenceManager.Instance.startTimer = 0f;
    }

    /// <summary>Ends the current segment: its finished art replaces the ink, the camera moves on.</summary>
    public void UndoingPaintingAbility()
    {
        CameraEvent();
        line = false;
        count = 0;

        var effects = ReferenceManager.Instance.Exists() ? ReferenceManager.Instance.effects : [];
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
        if (ReferenceManager.Instance.Exists() && ReferenceManager.Instance.camManager.Exists())
            ReferenceManager.Instance.camManager.Start_Lerpin();
    }

    /// <summary>Runs the completion callback; reached by delayed calls only.</summary>
    public void InvokeCompleteAction()
    {
        imageCompleteAction.Invoke();
        if (DrawingSound is { IsPlaying: true } sound) sound.Stop();
    }

    /// <summary>First completion handler: collects the finished segment's renderer for the picture reveal.</summary>
    public void SpriteChange()
    {
        if (Mode != Modes.SimpleLevel || !isSpriteChangeNeeded) return;
        var changer = ReferenceManager.Instance.Exists() ? ReferenceManager.Instance.spriteChanger : null;
        if (!changer.Exists()) return;
        var level = ReferenceManager.CurrentLevel;
        if (level < 0 || level >= changer.spritesChanger.Length) return;
        if (outLineDrawn >= changer.spritesChanger[level].spriteChanger.Count) return;
        // Past the last segment (a panel or the win) the invariant says nothing is left to collect.
        if (PaintLineCount >= SequenceOfLines.Count) return;
        changer.SpriteChange(0, SequenceOfLines[PaintLineCount].GetComponent<SpriteRenderer>());
        outLineDrawn += 1;
        Invoke(nameof(invokeFixed), 1f);
    }

    public void invokeFixed() => canMove = true;

    /// <summary>The current segment's completion call has been made.</summary>
    private bool segmentCompleted;

    private Vector3 StartPosOffSet => ReferenceManager.Instance.Exists() ? ReferenceManager.Instance.startPosOffSet : Vector3.Zero;

    /// <summary>True while the in-level controls are the panel on screen (or there is no panel machine).</summary>
    private static bool ControlsShown
    {
        get
        {
            var canvas = ReferenceManager.Instance.Exists() ? ReferenceManager.Instance.canvasManager : null;
            return !canvas.Exists() || canvas.CurrentState == MainCanvasManager.Panels.MainControls;
        }
    }

    private static AudioSource? DrawingSound =>
        SoundManager.Instance.Exists() ? SoundManager.Instance.SfxBgSource?.audioSource : null;

    private static void Haptic(float units)
    {
        if (HapticsController.Instance.Exists()) HapticsController.Instance.Vibrate(units);
    }

    /// <summary>Colours the pen skin with the pen body's colour.</summary>
    private void ColourPenSkin()
    {
        var penManager = ReferenceManager.Instance.Exists() ? ReferenceManager.Instance.penManager : null;
        if (penManager.Exists() && PenBodyMaterial is { } m) penManager.ColorThePen(m.Color);
    }
}
