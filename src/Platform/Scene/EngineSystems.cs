using Tracepaint.Platform.Audio;
using Tracepaint.Platform.Input;
using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Physics;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.TouchDrag;
using Tracepaint.Platform.UI;

namespace Tracepaint.Platform;

/// <summary>
/// The systems of one engine, made with it, and the order in which each phase runs them. The order is this table's,
/// never the order in which something first touched a system.
/// <list type="bullet">
/// <item>Each physics step, after the fixed updates: the 2D world moves the bodies, then the brushes paint where the
/// bodies now are, then the trigger contacts are found.</item>
/// <item>Each frame, after the per-frame updates (the device input was fed by the host before the frame): the veil of
/// a screen change fades (or ends at a press or key), the SDK timers run their due completions, the overlays take the pointer first, then the UI, then the keyboard's play;
/// the audio comes last, so a sound asked for anywhere in the frame is heard in it.</item>
/// </list>
/// </summary>
public sealed class EngineSystems
{
    internal EngineSystems(Engine engine)
    {
        Physics2D = new Physics2DWorld();
        Painting = new PaintSystem();
        Triggers = new TriggerSystem(engine);
        Device = new DeviceInput(engine);
        OverlayLayer = new OverlayLayer();
        // Made before the overlays, so it is drawn under an ad or a dialog shown over the new screen.
        Transition = new ScreenTransition(engine, OverlayLayer);
        SdkTimers = new SdkScheduler(engine);
        Overlays = new OverlayStack(engine, OverlayLayer);
        UiInput = new UiInput(engine);
        KeyboardNavigation = new KeyboardNavigation(engine);
        Audio = new AudioSystem(engine);
        Physics = [Physics2D, Painting, Triggers];
        Frame = [Transition, SdkTimers, Overlays, UiInput, KeyboardNavigation, Audio];
    }

    /// <summary>The physics passes, in the order they run each physics step.</summary>
    public IReadOnlyList<IPhysicsSystem> Physics { get; }

    /// <summary>The frame passes, in the order they run each frame.</summary>
    public IReadOnlyList<IFrameSystem> Frame { get; }

    public Physics2DWorld Physics2D { get; }
    public PaintSystem Painting { get; }
    public TriggerSystem Triggers { get; }
    public DeviceInput Device { get; }
    public OverlayLayer OverlayLayer { get; }
    public ScreenTransition Transition { get; }
    public SdkScheduler SdkTimers { get; }
    public OverlayStack Overlays { get; }
    public UiInput UiInput { get; }
    public KeyboardNavigation KeyboardNavigation { get; }
    internal AudioSystem Audio { get; }

    /// <summary>The touch-drag kit's managers that are enabled on an active object (see <see cref="TouchInputManager"/>).</summary>
    internal List<TouchInputManager> TouchManagers { get; } = new();
}
