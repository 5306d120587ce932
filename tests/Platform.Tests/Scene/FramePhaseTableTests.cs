using System.Collections;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Tweening;

namespace Tracepaint.Platform.Tests.Scene;

/// <summary>
/// One frame seen whole: every phase a component takes part in, in the documented order, and a destroy asked
/// from inside any of them applied only after the frame's last phase.
/// </summary>
public class FramePhaseTableTests
{
    /// <summary>Notes each phase it takes part in; asks for its own destroy from the phase named in <see cref="DestroyFrom"/>.</summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Journal = new();
        public string? DestroyFrom;

        private void Note(string phase)
        {
            Journal.Add(phase);
            if (phase != DestroyFrom) return;
            Objects.Destroy(SceneObject);
            DestroyFrom = null;
        }

        protected internal override void Awake() => Journal.Add("Awake");
        protected internal override void OnEnable() => Journal.Add("OnEnable");

        protected internal override void Start()
        {
            Journal.Add("Start");
            StartCoroutine(EveryFrame());
            StartCoroutine(EndOfEveryFrame());
            Tweens.Value(this, 10f, _ => Note("Tween"));
        }

        protected internal override void FixedUpdate() => Note("FixedUpdate");
        protected internal override void Update() => Note("Update");

        protected internal override void LateUpdate()
        {
            Note("LateUpdate");
            // Falls due at once, but this frame's delayed calls are over: it runs in the next frame.
            if (!IsInvoking(nameof(Delayed))) Invoke(nameof(Delayed), 0f);
        }

        protected internal override void OnDisable() => Journal.Add("OnDisable");
        protected internal override void OnDestroy() => Journal.Add("OnDestroy");

        private void Delayed() => Note("Invoke");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Note("Routine");
            }
        }

        private IEnumerator EndOfEveryFrame()
        {
            while (true)
            {
                yield return new WaitForEndOfFrame();
                Note("EndOfFrame");
            }
        }
    }

    private static readonly string[] Phases = ["Update", "Routine", "Invoke", "Tween", "LateUpdate", "EndOfFrame"];

    [Theory]
    // The phase that asks for the destroy: the object still takes part in every later phase of the frame, then it is disabled and destroyed.
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("Routine")]
    [InlineData("Invoke")]
    [InlineData("Tween")]
    [InlineData("LateUpdate")]
    [InlineData("EndOfFrame")]
    public void A_frame_runs_physics_updates_routines_delayed_calls_tweens_late_updates_and_end_of_frame_routines_in_that_order_then_destroys(
        string destroyFrom)
    {
        var host = new HeadlessHost();
        Probe probe = null!;
        host.Engine.Scenes.Register("s", () => probe = new SceneObject("probe").AddComponent<Probe>());
        host.Engine.Scenes.LoadNow("s");
        Assert.Equal(["Awake", "OnEnable"], probe.Journal);
        host.RunFrame();
        Assert.Equal("Start", probe.Journal[2]);

        host.RunFrames(3);
        probe.Journal.Clear();
        probe.DestroyFrom = destroyFrom;
        // A frame without a physics step (0.02 s steps against 1/90 s frames) keeps a FixedUpdate request armed.
        host.RunUntilOrFail(() => probe.SceneObject.IsDestroyed, 0.1f, "the destroy is applied");

        var update = probe.Journal.LastIndexOf("Update");
        var physics = update > 0 && probe.Journal[update - 1] == "FixedUpdate" ? new[] { "FixedUpdate" } : [];
        if (destroyFrom == "FixedUpdate") Assert.Single(physics);
        else Assert.Single(probe.Journal, p => p == "Update");
        var lastFrame = probe.Journal.Skip(update - physics.Length).ToList();
        Assert.Equal([.. physics, .. Phases, "OnDisable", "OnDestroy"], lastFrame);
        Assert.DoesNotContain(probe.SceneObject, host.Engine.Roots);
    }
}
