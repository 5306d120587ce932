namespace Tracepaint.Platform;

/// <summary>The current engine's screen size, for components.</summary>
public static class Screen
{
    public static int Width => Engine.Require().Screen.Width;
    public static int Height => Engine.Require().Screen.Height;
}
