using System.Numerics;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Input;

namespace Tracepaint.Platform.Tests.Hosting;

/// <summary>The devices as the host reports them: what counts as input, and what a hold keeps from the game.</summary>
public class DeviceInputTests
{
    [Theory]
    // Moves from where the pointer rested, one after the other, and how many of them count as input.
    [InlineData("3,0", 0)]
    [InlineData("8,0", 0)]
    [InlineData("9,0", 1)]
    [InlineData("0,-20", 1)]
    // Small steps of one slow drag add up from the resting point, not from the step before.
    [InlineData("3,0|6,0|9,0", 1)]
    [InlineData("5,0|0,0|5,0", 0)]
    [InlineData("20,0|20,5", 1)]
    [InlineData("20,0|40,0", 2)]
    public void A_move_counts_once_it_is_more_than_a_few_pixels_from_where_the_pointer_rested(string moves, int counted)
    {
        var host = new HeadlessHost();
        var device = host.Engine.Systems.Device;
        var rest = new Vector2(100, 100);
        host.MoveTo(rest);
        var before = device.InputCount;

        foreach (var m in moves.Split('|'))
        {
            var xy = m.Split(',').Select(float.Parse).ToArray();
            host.MoveTo(rest + new Vector2(xy[0], xy[1]));
            host.RunFrame();
        }

        Assert.Equal(counted, device.InputCount - before);
    }

    [Fact]
    public void Input_is_stamped_with_host_time_whatever_the_time_scale()
    {
        var host = new HeadlessHost();
        var device = host.Engine.Systems.Device;
        host.Engine.Clock.TimeScale = 0f;
        host.RunSeconds(2);

        host.TapKey(Key.P);

        Assert.Equal(host.RealTime, device.LastInputAt, 6);
        Assert.True(device.LastInputAt >= 2 - 1e-3);
    }

    [Fact]
    public void Held_back_the_devices_reach_neither_pointer_nor_keyboard_and_nothing_lands_once_let_go()
    {
        var host = new HeadlessHost();
        var device = host.Engine.Systems.Device;
        var seen = new List<DeviceInputKind>();
        device.Input += seen.Add;
        device.HeldBack = true;

        host.Press(new Vector2(50, 50));
        host.KeyDown(Key.Enter);
        host.TapKey(Key.Escape);
        host.Wheel(new Vector2(50, 50), 120);
        host.RunFrame();
        Assert.False(host.Engine.Pointer.RawHeld);
        Assert.False(host.Engine.Keyboard.IsHeld(Key.Enter));
        Assert.False(host.Engine.Keyboard.RawWentDown(Key.Escape));

        // A script holding the pointer meanwhile keeps it, whatever the player's mouse does.
        host.Engine.Pointer.Press(new Vector2(200, 200));
        host.Release();
        host.MoveTo(new Vector2(300, 300));
        host.RunFrame();
        Assert.True(host.Engine.Pointer.Held);
        Assert.Equal(new Vector2(200, 200), host.Engine.Pointer.Position);
        host.Engine.Pointer.Release();

        device.HeldBack = false;
        host.RunFrame();
        host.KeyUp(Key.Enter);
        host.RunFrame();
        Assert.False(host.Engine.Keyboard.WentDown(Key.Enter));
        Assert.Equal([DeviceInputKind.Button, DeviceInputKind.Key, DeviceInputKind.Key, DeviceInputKind.Wheel, DeviceInputKind.Move], seen);

        // Not held, the devices are the game's again.
        host.Press(new Vector2(10, 10));
        host.RunFrame();
        Assert.True(host.Engine.Pointer.PressedThisFrame);
    }
}
