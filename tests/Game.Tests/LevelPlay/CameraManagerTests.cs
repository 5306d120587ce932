/*
 * Checks how the camera manager glides between framings and when it holds or frees the pen. Each
 * test builds a Rig, which puts an inactive hub and pen controller into the static GameSceneHub
 * fields and a camera with known tables into a headless engine. A test then runs to the first
 * glide, which starts by itself, and later asks for more with StartLerpin, waiting for IsLerping
 * to drop before it reads position, size and phase. Because every Rig overwrites the same static
 * fields, only the newest one is wired to the hub.
 */
namespace Tracepaint.Game.Tests.LevelPlay;

/// <summary>
/// The camera alone: a hub and a pen controller that only hold their fields (they never wake), and a camera
/// with framing tables for level 0 whose phase p is at (p, 0, −10) with view size p + 2.
/// </summary>
public class CameraManagerTests
{
    private sealed class Rig
    {
        /// <summary>
        /// As a field initializer this runs before the constructor body, so the engine exists
        /// before the first scene object is made.
        /// </summary>
        public readonly HeadlessHost Host = new(new EngineOptions { Services = new ServiceRegistry().Add<IPreferences>(new InMemoryPreferences()) });
        public readonly PenController Pen;
        public readonly CameraManager Manager;
        public readonly Camera Camera;

        public Rig(LevelMode mode = LevelMode.SimpleLevel, float speed = 1f, int phases = 4)
        {
            var hubObject = new SceneObject("hub");
            hubObject.SetActive(false);
            var hub = hubObject.AddComponent<GameSceneHub>();
            hub.LevelController = hubObject.AddComponent<LevelController>();
            hub.LevelController.Modes = mode;
            GameSceneHub.Instance = hub;
            GameSceneHub.CurrentLevel = 0;

            var penObject = new SceneObject("pen");
            penObject.SetActive(false);
            Pen = penObject.AddComponent<PenController>();
            GameSceneHub.Controller = Pen;

            var cameraObject = new SceneObject("camera") { Tag = "MainCamera" };
            cameraObject.Transform.Position = new Vector3(0, 0, -10);
            Camera = cameraObject.AddComponent<Camera>();
            // Phase 0 has the same position as the start, so only the size shows that the first
            // framing was reached: it goes from 6 to 2, and no phase of the default four (sizes 2
            // to 5) has size 6.
            Camera.OrthographicSize = 6f;
            Manager = cameraObject.AddComponent<CameraManager>();
            Manager.Speed = speed;
            // The outer array is indexed by level, so level 0 needs one entry. The plain and the
            // flag tables share it, which gives both modes the same framings.
            var table = new[] { Phases(phases) };
            Manager.OrthoSizeCam = table;
            Manager.OrthoFlagSizeCam = table;
            // Position 9 and size 9 lie outside the default phases (x from 0 to 3), so the neutral
            // view can't be mistaken for one of them. The single element means that this entry has
            // no finished framing.
            Manager.NeutralPosition = [new CameraFramings { VecPosition = [new Vector3(9, 9, -10)], OrthographicSize = [9] }];
            Manager.NeutralFlagPosition = Manager.NeutralPosition;
        }

        private static CameraFramings Phases(int n) => new()
        {
            VecPosition = Enumerable.Range(0, n).Select(p => new Vector3(p, 0, -10)).ToArray(),
            OrthographicSize = Enumerable.Range(0, n).Select(p => p + 2f).ToArray(),
        };

        public Vector3 At => Camera.Transform.Position;

        /// <summary>Runs to the start of the first glide (0.7 s after the first frame).</summary>
        public Rig UntilFirstGlide()
        {
            // Returns while the glide is under way, so a caller that wants the camera at rest must
            // still call UntilArrived.
            Host.RunUntilOrFail(() => Manager.IsLerping, 2f, "the first glide");
            return this;
        }

        public void UntilArrived() => Host.RunUntilOrFail(() => !Manager.IsLerping, 5f, "the camera arrives");
    }

    /// <summary>
    /// At 90 frames a second, speed 1 takes 1 s or 90 frames, and speed 2 takes 0.5 s or 45 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 90)]
    [InlineData(2f, 45)]
    public void A_glide_takes_one_over_speed_seconds_and_lands_exactly_on_the_framing_in_its_last_frame(float speed, int frames)
    {
        var rig = new Rig(speed: speed).UntilFirstGlide();
        var started = rig.Host.Engine.Clock.FrameCount;
        rig.UntilArrived();
        Assert.Equal(frames, rig.Host.Engine.Clock.FrameCount - started);
        Assert.Equal(new Vector3(0, 0, -10), rig.At);
        // Compared without a tolerance: the last frame must set the framing's own size, not a
        // value interpolated close to it.
        Assert.Equal(2f, rig.Camera.OrthographicSize);
        Assert.True(rig.Pen.CanMove);
    }

    [Fact]
    public void The_pen_is_held_from_the_start_until_the_first_framing_even_if_something_frees_it_before()
    {
        var rig = new Rig();
        rig.Host.RunFrame();
        // Frees the pen by hand after the manager has run once. The next frame must take it back,
        // so a hold applied only at the start would fail here.
        rig.Pen.CanMove = true;
        rig.Host.RunFrame();
        Assert.False(rig.Pen.CanMove);
        rig.UntilFirstGlide().UntilArrived();
        Assert.True(rig.Pen.CanMove);
    }

    [Fact]
    public void Each_request_while_tracing_glides_to_the_next_phase()
    {
        var rig = new Rig().UntilFirstGlide();
        rig.UntilArrived();
        // Phase 3 is the last of the default four, so no request in this loop runs past the table.
        for (var phase = 1; phase <= 3; phase++)
        {
            rig.Manager.StartLerpin();
            // No frame has run since the request, so the pen must be held within the StartLerpin
            // call itself.
            Assert.False(rig.Pen.CanMove);
            rig.UntilArrived();
            Assert.Equal(phase, rig.Manager.LevelPhase);
            Assert.Equal(new Vector3(phase, 0, -10), rig.At);
            Assert.Equal(phase + 2f, rig.Camera.OrthographicSize);
        }
    }

    [Fact]
    public void A_request_during_a_glide_turns_toward_the_newer_framing_from_where_the_camera_is()
    {
        var rig = new Rig().UntilFirstGlide();
        rig.UntilArrived();
        rig.Manager.StartLerpin();
        // Half of the 90-frame glide from x = 0 to x = 1, hence the range around 0.5 below.
        rig.Host.RunFrames(45);
        var midway = rig.At;
        Assert.InRange(midway.X, 0.4f, 0.6f);

        rig.Manager.StartLerpin();
        Assert.True(rig.Manager.IsLerping);
        // No frame ran between reading midway and the second request, so the new glide must start
        // from exactly that point.
        Assert.Equal(midway, rig.Manager.StartPosition);
        rig.Host.RunFrame();
        // One frame toward x = 2 covers about (2 − 0.5) / 90 ≈ 0.017, well under the 0.05 allowed.
        // A jump to either framing would fall outside.
        Assert.InRange(rig.At.X, midway.X, midway.X + 0.05f);
        rig.UntilArrived();
        // Both requests count, although the camera never arrived at phase 1.
        Assert.Equal(2, rig.Manager.LevelPhase);
        Assert.Equal(new Vector3(2, 0, -10), rig.At);
        Assert.True(rig.Pen.CanMove);
    }

    [Theory]
    [InlineData(LevelMode.SimpleLevel)]
    [InlineData(LevelMode.Flags)]
    public void While_colouring_a_request_frames_the_neutral_view_and_leaves_the_phase(LevelMode mode)
    {
        var rig = new Rig(mode).UntilFirstGlide();
        rig.UntilArrived();
        // With IsDrawn set, the request takes its framing from the neutral tables, so the phase
        // stays at 0 where it would otherwise become 1.
        rig.Pen.IsDrawn = true;
        rig.Manager.StartLerpin();
        rig.UntilArrived();
        Assert.Equal(0, rig.Manager.LevelPhase);
        Assert.Equal(new Vector3(9, 9, -10), rig.At);
        Assert.Equal(9f, rig.Camera.OrthographicSize);
    }

    [Theory]
    // regions, region being closed, excellent panel up, entry with a finished framing, expected x of the framing
    [InlineData(3, 2, true, true, 7f)]
    [InlineData(1, 0, true, true, 7f)]
    [InlineData(3, 1, true, true, 9f)]
    [InlineData(3, 2, false, true, 9f)]
    [InlineData(3, 2, true, false, 9f)]
    public void Closing_the_last_region_frames_the_finished_picture_when_the_entry_has_one(
        int regions, int closing, bool excellentUp, bool hasFinished, float x)
    {
        var rig = new Rig().UntilFirstGlide();
        rig.UntilArrived();
        // The second element of the entry is the finished framing, here (7, 8) with size 7, and
        // the first stays the plain neutral view.
        if (hasFinished)
            rig.Manager.NeutralPosition = [new CameraFramings { VecPosition = [new Vector3(9, 9, -10), new Vector3(7, 8, -10)], OrthographicSize = [9, 7] }];
        var canvasObject = new SceneObject("canvas");
        canvasObject.SetActive(false);
        var canvas = canvasObject.AddComponent<MainCanvasManager>();
        canvas.CurrentState = excellentUp ? MainCanvasManager.Panels.ExelentPanel : MainCanvasManager.Panels.MainControls;
        GameSceneHub.Instance!.CanvasManager = canvas;
        for (var i = 0; i < regions; i++) rig.Pen.DarwingPanels.Add(new SceneObject("region " + i));
        // A zero-based index: with 3 regions, 2 closes the last one and 1 does not; with a single
        // region, 0 is already the last.
        rig.Pen.DrawingpaCount = closing;
        rig.Pen.IsDrawn = true;

        rig.Manager.StartLerpin();
        rig.UntilArrived();
        Assert.Equal(x, rig.At.X);
        // Both framings use the same number for x and size, so one expected value checks that
        // position and size come from the same element.
        Assert.Equal(x, rig.Camera.OrthographicSize);
    }

    [Fact]
    public void In_drawing_mode_the_camera_stays_and_never_frees_the_pen()
    {
        var rig = new Rig(LevelMode.Drawing);
        // Well past the 0.7 s after which the other modes start their first glide. The size still
        // being 6 at the end shows that phase 0 was never framed.
        rig.Host.RunSeconds(3f);
        rig.Manager.StartLerpin();
        rig.Host.RunSeconds(2f);
        Assert.False(rig.Manager.IsLerping);
        Assert.Equal(new Vector3(0, 0, -10), rig.At);
        Assert.Equal(6f, rig.Camera.OrthographicSize);
        Assert.False(rig.Pen.CanMove);
    }

    [Fact]
    public void A_phase_missing_from_the_table_keeps_the_camera_and_frees_the_pen_with_a_warning()
    {
        var lines = new List<string>();
        // Only phase 0 has a framing, so the first glide works as usual and the request below asks
        // for a phase the table lacks.
        var rig = new Rig(phases: 1);
        using var sink = Log.AddSink(rig.Host.Engine, (level, line) => { if (level == LogLevel.Warning) lines.Add(line); });
        rig.UntilFirstGlide();
        rig.UntilArrived();
        rig.Manager.StartLerpin();
        // Longer than a whole glide at speed 1, so a camera that did move would have left x = 0 by
        // the time it is read.
        rig.Host.RunSeconds(1.5f);
        Assert.Equal(new Vector3(0, 0, -10), rig.At);
        Assert.True(rig.Pen.CanMove);
        Assert.Contains("No camera framing for level 0, phase 1.", lines);
    }
}
