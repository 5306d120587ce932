/*
 * Checks how HapticsController turns a number into a haptic and which controller counts as the
 * live one. The constructor registers a DesktopHaptics in the fixture's services, and that object
 * records each pattern played. The number is divided by 100 to give seconds, so 6 lasts 0.06
 * seconds, whatever the parameter name suggests.
 */
namespace Tracepaint.Game.Tests.Audio;

public sealed class HapticsControllerTests : IDisposable
{
    private readonly SoundFixture _f = new();
    private readonly DesktopHaptics _haptics = new();

    public HapticsControllerTests() => _f.Services.Add<IHaptics>(_haptics);

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(1f, 0.01f)]
    [InlineData(6f, 0.06f)]
    [InlineData(30f, 0.3f)]
    public void Vibrate_plays_a_full_constant_haptic_of_a_hundredth_of_the_number_in_seconds(float milliseconds, float seconds)
    {
        var controller = new SceneObject("haptics").AddComponent<HapticsController>();

        controller.Vibrate(milliseconds);

        var pattern = Assert.Single(_haptics.Played);
        Assert.Equal((1f, 0f), (pattern.Amplitude, pattern.Frequency));
        Assert.Equal(seconds, pattern.Duration, 5);
        Assert.Contains(_f.Debug, l => l.StartsWith("Haptic: constant", StringComparison.Ordinal));
    }

    [Fact]
    public void The_newest_enabled_controller_is_the_live_one_and_each_stays_alive()
    {
        var first = new SceneObject("first").AddComponent<HapticsController>();
        var second = new SceneObject("second").AddComponent<HapticsController>();
        Assert.Same(second, HapticsController.Instance);

        // Enabling again makes the older controller the newest enabled one, so Instance follows
        // enabling and not creation.
        first.Enabled = false;
        first.Enabled = true;

        Assert.Same(first, HapticsController.Instance);
        Assert.True(first.SceneObject.SurvivesSceneLoad && second.SceneObject.SurvivesSceneLoad);
    }
}
