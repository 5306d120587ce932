namespace Tracepaint.Platform.Services;

public static class Haptics
{
    private static readonly DesktopHaptics Fallback = new();

    /// <summary>The current engine's haptics kit, or a desktop stand-in.</summary>
    public static IHaptics Current => ServiceRegistry.Current<IHaptics>() ?? Fallback;
}
