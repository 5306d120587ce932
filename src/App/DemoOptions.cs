using Tracepaint.Content.Scenes;
using Tracepaint.Drivers.Demo;
using Tracepaint.Platform;

namespace Tracepaint.App;

/// <summary><c>--demo</c> and the demo of the idle title screen: when a run has it, and what goes with the option.</summary>
internal static class DemoOptions
{
    /// <summary>Null, or the one line for an option that cannot go with <c>--demo</c>.</summary>
    public static string? Problem(LaunchOptions o)
    {
        if (!o.Demo) return null;
        if (o.Autoplay || o.Levels > 0 || o.Monkey is not null || o.Events != 0 || o.Window || o.ContactSheet is not null)
            return "--demo plays by itself; leave out --autoplay, --levels, --monkey, --events, --window and --contact-sheet.";
        if (o.Picture is not null || o.Gallery is not null) return "--demo starts from the title screen; leave out --picture and --gallery.";
        if (o.Mode is not null || o.Level is not null || (o.Scene is not null && o.Scene != SplashScene.Name && o.Scene != MainMenuScene.Name))
            return $"--demo starts from the menu; leave out --mode and --level, and --scene other than {SplashScene.Name} or {MainMenuScene.Name}.";
        if (o.Headless && o.Frames == 0) return "--demo with --headless needs --frames N (nothing there can end it).";
        return null;
    }

    /// <summary>
    /// The ordinary game has the demo of the idle title screen; runs that play by themselves in another way, or
    /// open a scene or a level of their own, do not.
    /// </summary>
    public static bool Plays(LaunchOptions o) =>
        o.Demo || (!o.Autoplay && o.Monkey is null && o.ContactSheet is null && o.Mode is null && o.Level is null
            && (o.Scene is null || o.Scene == SplashScene.Name || o.Scene == MainMenuScene.Name));

    public static AttractMode Attach(Engine engine, LaunchOptions o, Action<Action> afterEachFrame)
    {
        var mode = new AttractMode(engine) { StartAtOnce = o.Demo };
        afterEachFrame(mode.Step);
        return mode;
    }
}
