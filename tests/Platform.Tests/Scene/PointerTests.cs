/*
 * Checks that a press and release arriving between physics steps still reach code that polls the
 * pointer in FixedUpdate. Poller counts the steps that see each flag, so a lost tap gives 0 and a
 * repeated one more than 1.
 */
using Tracepaint.Platform.Hosting;

namespace Tracepaint.Platform.Tests.Scene;

public class PointerTests
{
    private sealed class Poller : Behaviour
    {
        public int Downs, Ups;

        protected internal override void FixedUpdate()
        {
            if (Input.Input.PointerWentDown) Downs++;
            if (Input.Input.PointerWentUp) Ups++;
        }
    }

    [Fact]
    public void A_tap_between_physics_steps_is_seen_once_by_the_next_step()
    {
        var host = new HeadlessHost();
        var p = new SceneObject("p").AddComponent<Poller>();
        host.RunFrames(3);
        // Press and release within one frame that has no physics step of its own.
        host.Press(host.ScreenCentre);
        host.Release();
        // Six frames last about 0.067 s, enough for three physics steps, so a flag left standing
        // would be counted again.
        host.RunFrames(6);
        Assert.Equal(1, p.Downs);
        Assert.Equal(1, p.Ups);
        Assert.False(host.Engine.Pointer.Held);
    }
}
