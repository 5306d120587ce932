/*
 * Turns the argument array into an exit code. Main may start the display check first, then parses
 * against the option tree from BuildCommand, and either stops on a parse error or invokes the
 * action stored in that tree. The action captures the option objects and uses them as keys to read
 * the parsed values into one LaunchOptions record. No state is kept between calls, since each
 * BuildCommand call makes new options and a new root.
 */
using System.CommandLine;

namespace Tracepaint.App;

/// <summary>The command line: options are parsed here and handed to <see cref="GameLauncher"/>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Most starts open a window: the display is asked about while the command line is read.
        if (Array.IndexOf(args, "--headless") < 0 && Array.IndexOf(args, "--monkey") < 0) Tracepaint.Platform.Hosting.DisplayCheck.Begin();
        // Parsing only matches and converts the arguments; the launch action does not run until
        // Invoke, so a bad value such as "--frames abc" is caught before the game starts.
        var result = BuildCommand().Parse(args);
        // One clear line for a mistyped option, not the whole help text.
        if (result.Errors.Count > 0)
        {
            // Only the first error is printed, however many were found, and it goes to standard
            // error so that standard output stays free for results.
            Console.Error.WriteLine($"{result.Errors[0].Message} (see --help)");
            return 1;
        }
        // Invoke runs the action of whatever was matched: the launch set in BuildCommand, or the
        // help and version output that RootCommand provides by itself.
        return result.Invoke();
    }

    /// <summary>
    /// A new option needs three edits here: create it, register it on the root, and copy its value
    /// in the action. Unregistered, its name is rejected as an unrecognised argument; uncopied, it
    /// parses but has no effect.
    /// </summary>
    internal static RootCommand BuildCommand()
    {
        // Phrases such as "needs --frames" or "With --monkey" are help text only. No validator
        // ties options together here, so each value is passed on as parsed.
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the store, the log and the service files (default: the per-user data folder)." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, 1/90 s of game time per frame (needs --frames)." };
        // A plain int reads as 0 when the option is absent, so "--frames 0" and no --frames look
        // the same to the launcher.
        var frames = new Option<int>("--frames") { Description = "Run this many frames, then exit with code 0." };
        var screenshot = new Option<string?>("--screenshot") { Description = "With --frames: save the last frame as a PNG at this path." };
        var scene = new Option<string?>("--scene") { Description = "Start in the scene of this name." };
        // Nullable because 0 is a usable value: "--seed 0" gives 0, while leaving the option out
        // gives null.
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's randomness, for a repeatable run." };
        var hidden = new Option<bool>("--hidden") { Description = "Open the window hidden (it still draws; for tests)." };
        var mode = new Option<string?>("--mode") { Description = "With --scene GamePlay: open a 'line' or a 'flag' level." };
        var level = new Option<int?>("--level") { Description = "With --scene GamePlay: the level (or flag) index to open, from 0." };
        var picture = new Option<string?>("--picture") { Description = "Open this SVG file as a picture to colour." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autoplay driver play through the pointer." };
        var levels = new Option<int>("--levels") { Description = "With --autoplay: play this many levels, then exit." };
        var remoteConfig = new Option<string?>("--remote-config") { Description = "Fetch the remote values from this http(s) address instead of remote-config.json in the data folder." };
        var contactSheet = new Option<string?>("--contact-sheet") { Description = "Play every level in the window and write a contact sheet per mode (PNG) into this folder." };
        var verbose = new Option<bool>("--verbose") { Description = "Also show info and per-frame debug lines (console and log)." };
        var monkey = new Option<int?>("--monkey") { Description = "Send seeded pseudo-random input (with --events N); exit 3 on a fault, with the event to replay." };
        var events = new Option<int>("--events") { Description = "With --monkey: how many input events to send." };
        var window = new Option<bool>("--window") { Description = "With --monkey: play in a window to watch (headless otherwise)." };
        // ZeroOrOne lets the option stand alone, without a picture's name.
        var gallery = new Option<string?>("--gallery")
        {
            Description = "Open the menu on the gallery; with a picture's name (line-Carrot, flag-Japan), that picture large.",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var demo = new Option<bool>("--demo") { Description = "Play by itself from the menu on (the demo), on a copy of the progress, until any input." };

        var root = new RootCommand("Tracepaint: trace the picture, then colour it in.")
        {
            dataDir, headless, frames, screenshot, scene, seed, hidden, mode, level, autoplay, levels, remoteConfig, contactSheet,
        };
        root.Options.Add(picture);
        root.Options.Add(verbose);
        root.Options.Add(monkey);
        root.Options.Add(events);
        root.Options.Add(window);
        root.Options.Add(gallery);
        root.Options.Add(demo);
        // Gallery has three outcomes: option absent gives null, "--gallery" alone gives "", and
        // "--gallery line-Carrot" gives "line-Carrot". GetValue is null in both of the first two
        // cases, so GetResult is asked first whether the option was present.
        root.SetAction(result => GameLauncher.Run(new LaunchOptions
        {
            DataDir = result.GetValue(dataDir),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Screenshot = result.GetValue(screenshot),
            Scene = result.GetValue(scene),
            Seed = result.GetValue(seed),
            Hidden = result.GetValue(hidden),
            Mode = result.GetValue(mode),
            Level = result.GetValue(level),
            Picture = result.GetValue(picture),
            Autoplay = result.GetValue(autoplay),
            Levels = result.GetValue(levels),
            RemoteConfig = result.GetValue(remoteConfig),
            ContactSheet = result.GetValue(contactSheet),
            Verbose = result.GetValue(verbose),
            Monkey = result.GetValue(monkey),
            Events = result.GetValue(events),
            Window = result.GetValue(window),
            Gallery = result.GetResult(gallery) is null ? null : result.GetValue(gallery) ?? "",
            Demo = result.GetValue(demo),
        }));
        return root;
    }
}
