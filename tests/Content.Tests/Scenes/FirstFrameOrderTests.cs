/*
 * Pins down the order in which the game scene comes to life on load. A probe behaviour is added
 * after the scene is built and notes what exists in its Awake and again in its Start. The test
 * compares the notes as one ordered list, so both the values and their sequence count.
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
        /// <summary>
        /// Filled by Awake and then by Start, so the order of entries is itself part of the result.
        /// </summary>
        public readonly List<string> Seen = new();

        protected internal override void Awake()
        {
            var hub = ReferenceManager.Instance;
            Seen.Add($"hub {hub.Exists()}");
            Seen.Add($"level {hub!.levelController.currentLevel.Exists()}");
            Seen.Add($"level script {ReferenceManager.currentLevelScript.Exists()}");
            Seen.Add($"controller {ReferenceManager.Controller.Exists()}");
            // Walks two parents up from the pen, with null checks so that a missing link is noted
            // as False instead of throwing.
            Seen.Add($"pen under the controller {hub.currentPen?.Parent?.Parent == ReferenceManager.Controller!.SceneObject}");
            Seen.Add($"segment set up {ReferenceManager.Controller.StartImageDisplay.Exists()}");
        }

        protected internal override void Start() =>
            Seen.Add($"segment set up at start {ReferenceManager.Controller!.StartImageDisplay.Exists()}");
    }

    [Fact]
    public void The_hub_wakes_first_the_level_is_made_inside_it_and_the_start_handlers_come_after()
    {
        using var f = new GamePlayFixture();
        OrderProbe probe = null!;
        // The probe has to be created after Build, since its place at the end is what makes its
        // notes meaningful.
        f.Host.Engine.Scenes.Register("GamePlay with a probe", () =>
        {
            GamePlayScene.Build();
            probe = new SceneObject("probe").AddComponent<OrderProbe>();
        });
        // Set before the load, because the level already exists when the probe wakes.
        PrefsManager.SetCurrentLevel(0);
        f.Host.Engine.Scenes.LoadNow("GamePlay with a probe");
        f.Frames(1);
        Assert.Equal(
        [
            "hub True", "level True", "level script True", "controller True", "pen under the controller True",
            "segment set up False", "segment set up at start True",
        ], probe.Seen);
    }
}
