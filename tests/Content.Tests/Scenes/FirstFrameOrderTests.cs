/*
 * Checks the order in which the game scene's objects come alive in its first frame. A probe
 * component, added once GamePlayScene.Build has made the rest, notes what already exists when its
 * Awake runs and again when its Start runs. The test loads a scene holding that probe, runs one
 * frame and compares the notes as a single ordered list.
 */
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform;

namespace Tracepaint.Content.Tests.Scenes;

public class FirstFrameOrderTests
{
    /// <summary>Authored last in the scene: it wakes after everything the hub set off, and starts after them too.</summary>
    private sealed class OrderProbe : Behaviour
    {
        public readonly List<string> Seen = new();

        protected internal override void Awake()
        {
            var hub = GameSceneHub.Instance;
            Seen.Add($"hub {hub.Exists()}");
            Seen.Add($"level {hub!.LevelController.CurrentLevel.Exists()}");
            Seen.Add($"level script {GameSceneHub.CurrentLevelScript.Exists()}");
            Seen.Add($"controller {GameSceneHub.Controller.Exists()}");
            Seen.Add($"pen under the controller {hub.CurrentPen?.Parent?.Parent == GameSceneHub.Controller!.SceneObject}");
            // Expected False here and True in Start, which places the set-up of the first segment
            // between the two.
            Seen.Add($"segment set up {GameSceneHub.Controller.StartImageDisplay.Exists()}");
        }

        protected internal override void Start() =>
            Seen.Add($"segment set up at start {GameSceneHub.Controller!.StartImageDisplay.Exists()}");
    }

    [Fact]
    public void The_hub_wakes_first_the_level_is_made_inside_it_and_the_start_handlers_come_after()
    {
        using var f = new GamePlayFixture();
        OrderProbe probe = null!;
        f.Host.Engine.Scenes.Register("GamePlay with a probe", () =>
        {
            // The probe must be added after Build, or it would no longer wake and start behind the
            // scene's own objects.
            GamePlayScene.Build();
            probe = new SceneObject("probe").AddComponent<OrderProbe>();
        });
        ProgressStore.SetCurrentLevel(0);
        f.Host.Engine.Scenes.LoadNow("GamePlay with a probe");
        f.Frames(1);
        Assert.Equal(
        [
            "hub True", "level True", "level script True", "controller True", "pen under the controller True",
            "segment set up False", "segment set up at start True",
        ], probe.Seen);
    }
}
