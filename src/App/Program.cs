/*
 * Turns the command line into one LaunchOptions and starts the game with it. Main has the command
 * from BuildCommand parse the arguments, then asks ErrorLine for a message; if there is one, it is
 * printed and the start ends there. Otherwise Invoke runs the action the parser settled on: the
 * one that fills LaunchOptions and calls GameLauncher.Run, or the help, which HelpWithExamples
 * extends. Text and WholeNumber build nearly all the options that take a value, and the errors
 * their parsers add are in the parse result before anything is launched.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Tracepaint.Content.Scenes;

namespace Tracepaint.App;

/// <summary>The command line: options are parsed here and handed to <see cref="GameLauncher"/>.</summary>
public static class Program
{
    /// <summary>
    /// Exits with 1 when the command line is wrong; otherwise the exit code is the one the invoked
    /// action gives back.
    /// </summary>
    public static int Main(string[] args)
    {
        // Comes ahead of both places that print: the error line below and the help text, which is
        // written during Invoke.
        WindowsConsole.AttachToParent();
        Tracepaint.Platform.Hosting.NativeHeap.LimitArenas();
        // Most starts open a window: the display is asked about while the command line is read.
        if (Array.IndexOf(args, "--headless") < 0 && Array.IndexOf(args, "--monkey") < 0) Tracepaint.Platform.Hosting.DisplayCheck.Begin();
        // Parsing only collects values and errors. The game is not started until Invoke, so a
        // wrong command line can still be turned down here.
        var result = BuildCommand().Parse(args);
        // One clear line for a mistyped option, not the whole help text.
        if (ErrorLine(result) is { } error)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        return result.Invoke();
    }

    /// <summary>Null, or the one line for the first thing wrong with the command line, in plain words.</summary>
    internal static string? ErrorLine(ParseResult result)
    {
        // Null is what lets Main go on to Invoke.
        if (result.Errors.Count == 0) return null;
        // A mistake in an option's value comes first: its value may be what was left over.
        var first = result.Errors.FirstOrDefault(e => e.SymbolResult is OptionResult or ArgumentResult);
        // No tokens means the option stands without its value, as in a bare --level. The arity
        // test leaves out options that may stand alone, such as --gallery and the switches.
        if (first?.SymbolResult is OptionResult { Tokens.Count: 0 } missing && missing.Option.Arity.MinimumNumberOfValues > 0)
            return NeedsValue(missing.Option);
        // The values of a repeated option gather in one result: --level 1 --level 2 gives two
        // tokens where at most one is allowed.
        if (first?.SymbolResult is OptionResult { Tokens.Count: > 1 } repeated && repeated.Option.Arity.MaximumNumberOfValues == 1)
            return $"{repeated.Option.Name} is given more than once; give it once (see --help).";
        // Messages from the parsers in Text and WholeNumber come out here. The closing full stop
        // is cut so the hint can follow: "--frames must be 1 or more; it was given 0 (see
        // --help)."
        if (first is not null) return $"{first.Message.TrimEnd('.')} (see --help).";
        // Reached only when no error belongs to an option, so the leftover words are themselves
        // the mistake. Only the first is named.
        if (result.UnmatchedTokens.Count > 0)
        {
            var token = result.UnmatchedTokens[0];
            // A leading dash tells a mistyped option from a stray value: --hedless gets the first
            // message, a lone 3 the second.
            return token.StartsWith('-')
                ? $"There is no option {token} (see --help for the options)."
                : $"'{token}' is not an option; values follow their option, as in --level 3 (see --help).";
        }
        return $"{result.Errors[0].Message.TrimEnd('.')} (see --help).";
    }

    /// <summary>
    /// For --data-dir this gives "--data-dir needs a value: --data-dir DIR (see --help)."
    /// </summary>
    private static string NeedsValue(Option option) => $"{option.Name} needs a value: {option.Name} {option.HelpName} (see --help).";

    /// <summary>The scenes a start can name, as the game registers them (a test holds the two lists together).</summary>
    internal static readonly (string Name, string What)[] SceneNames =
    [
        (SplashScene.Name, "the usual start: the splash, then the menu"),
        (MainMenuScene.Name, "the menu"),
        (GamePlayScene.Name, "a level: the stored one, or the one --mode and --level name"),
        (GoogleUmpScene.Name, "the privacy choices, as at a first start that needs consent"),
        (DemoScene.Name, "a small demo of the engine: a picture and a button whose presses are stored"),
    ];

    /// <summary>
    /// Printed as they stand and never parsed, so renaming an option or changing what it does means
    /// editing these lines by hand. The 1 s in the --frames line is 90 frames of 1/90 s.
    /// </summary>
    private static readonly string[] Examples =
    [
        "Tracepaint                                      play in a window, from the splash",
        "Tracepaint --level 0                            open Carrot, the first line level, straight away",
        "Tracepaint --mode flag --level 2                open the third flag level",
        "Tracepaint --headless --autoplay --levels 3     play three levels without a window, one line per level",
        "Tracepaint --frames 90 --screenshot shot.png    run 90 frames (1 s), save the last one as shot.png",
        "Tracepaint --monkey 7 --events 20000            send 20000 seeded random input events, headless",
    ];

    /// <summary>
    /// A new option has to be put in three places here: declared, added to the root, and copied
    /// into LaunchOptions. Left out of the root, its name would be reported as an unknown option.
    /// </summary>
    internal static RootCommand BuildCommand()
    {
        var dataDir = Text("--data-dir", "DIR", "Keep the store, the log and the service files in DIR (default: the per-user data folder).");
        var headless = new Option<bool>("--headless") { Description = "Run without a window, exactly 1/90 s of game time per frame (needs --frames or --autoplay)." };
        // The least value is 1 because LaunchOptions.Frames uses 0 for "not given"; --levels and
        // --events follow the same rule.
        var frames = WholeNumber("--frames", "N", "Run N frames, then exit with code 0 (without it the game runs until it is closed).", 1, "a number of frames, such as 90");
        var screenshot = Text("--screenshot", "PATH", "With --frames: save the last frame as a PNG at PATH (needs a window).");
        // The list in the help is put together from SceneNames, so a scene added there shows up
        // here without another edit.
        var scene = Text("--scene", "NAME", "Start in the scene NAME: " + string.Join("; ", SceneNames.Select(s => $"{s.Name} ({s.What})")) + ".");
        // With int.MinValue as the least value the lower bound never refuses anything, so negative
        // seeds such as -5 are accepted.
        var seed = WholeNumber("--seed", "N", "Seed the game's randomness with N, so a run repeats exactly.", int.MinValue, "a whole number, such as 7");
        var hidden = new Option<bool>("--hidden") { Description = "Open the window hidden; it still draws (window tests use it)." };
        var mode = Text("--mode", "line|flag", "Open a line level or a flag level straight away (no splash, no menu): the one --level names, else the first.");
        var level = WholeNumber("--level", "N", "Open level N (a flag with --mode flag), counted from 0, straight away: --level 0 opens Carrot.", 0, "a level's index, such as 0");
        var picture = Text("--picture", "FILE.svg", "Open an SVG picture of your own as a picture to colour (with --autoplay it is played to its end).");
        var pack = Text("--pack", "DIR", "Open the folder DIR of SVG pictures as a pack: the menu opens on its list (with --autoplay or --contact-sheet its pictures are played in order).");
        var autoplay = new Option<bool>("--autoplay") { Description = "The autoplay plays through the pointer, as a player would, level after level; headless without --frames it plays one level." };
        var levels = WholeNumber("--levels", "K", "With --autoplay: play K levels, one line per finished level, then exit.", 1, "a number of levels, such as 3");
        var remoteConfig = Text("--remote-config", "URL", "Fetch the remote switches from this http(s) address (with a time-out) instead of remote-config.json in the data folder.");
        var contactSheet = Text("--contact-sheet", "DIR", "Play every level in the window (4x fast) and write line.png and flag.png, a contact sheet per mode, into DIR (with --pack, one sheet of the pack's pictures).");
        var verbose = new Option<bool>("--verbose") { Description = "Also show the info and the per-frame debug lines (console and log); without it the console shows warnings, errors and results." };
        var monkey = WholeNumber("--monkey", "SEED", "With --events N: send N seeded pseudo-random input events, headless; exit 3 on a fault, with the event to replay.", int.MinValue, "a whole number, such as 7");
        var events = WholeNumber("--events", "N", "With --monkey: how many input events to send.", 1, "a number of events, such as 20000");
        var window = new Option<bool>("--window") { Description = "With --monkey: play in a window to watch (headless otherwise)." };
        // Built by hand because Text makes an option that must have a value, while this one may
        // stand alone.
        var gallery = new Option<string?>("--gallery")
        {
            Description = "Open the menu on the gallery; with a picture's name (line-Carrot, flag-Japan, picture-fish-1a2b3c4d), that picture large.",
            HelpName = "NAME",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var demo = new Option<bool>("--demo") { Description = "The demo at once: through the splash to the menu, then the game plays by itself on a copy of the progress until any input (headless it needs --frames)." };

        var root = new RootCommand("Tracepaint: trace the picture, then colour it in.")
        {
            dataDir, headless, frames, screenshot, scene, seed, hidden, mode, level, autoplay, levels, remoteConfig, contactSheet,
        };
        root.Options.Add(picture);
        root.Options.Add(pack);
        root.Options.Add(verbose);
        root.Options.Add(monkey);
        root.Options.Add(events);
        root.Options.Add(window);
        root.Options.Add(gallery);
        root.Options.Add(demo);
        // The root command brings its own help option. Its action is wrapped, not replaced, so the
        // library still writes the usage and the option list.
        if (root.Options.OfType<HelpOption>().FirstOrDefault() is { Action: HelpAction help } helpOption)
            helpOption.Action = new HelpWithExamples(help);
        // Options left out read as null. Frames, Levels and Events turn that into 0, which their
        // parsers refuse as input, while Level, Seed and Monkey stay null because 0 is a real
        // value for them. Gallery has three cases: null when not given, "" for a bare --gallery,
        // else the picture's name.
        root.SetAction(result => GameLauncher.Run(new LaunchOptions
        {
            DataDir = result.GetValue(dataDir),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames) ?? 0,
            Screenshot = result.GetValue(screenshot),
            Scene = result.GetValue(scene),
            Seed = result.GetValue(seed),
            Hidden = result.GetValue(hidden),
            Mode = result.GetValue(mode),
            Level = result.GetValue(level),
            Picture = result.GetValue(picture),
            Pack = result.GetValue(pack),
            Autoplay = result.GetValue(autoplay),
            Levels = result.GetValue(levels) ?? 0,
            RemoteConfig = result.GetValue(remoteConfig),
            ContactSheet = result.GetValue(contactSheet),
            Verbose = result.GetValue(verbose),
            Monkey = result.GetValue(monkey),
            Events = result.GetValue(events) ?? 0,
            Window = result.GetValue(window),
            Gallery = result.GetResult(gallery) is null ? null : result.GetValue(gallery) ?? "",
            Demo = result.GetValue(demo),
        }));
        return root;
    }

    /// <summary>The library's help, then a few examples.</summary>
    private sealed class HelpWithExamples(HelpAction help) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            // The examples go to the same writer the library's help uses, so both end up together
            // wherever the output is sent, and the help's own exit code is kept.
            var code = help.Invoke(parseResult);
            var output = parseResult.InvocationConfiguration.Output;
            output.WriteLine("Examples:");
            foreach (var line in Examples) output.WriteLine("  " + line);
            output.WriteLine();
            return code;
        }
    }

    /// <summary>
    /// The placeholder is only shown, in the help and in the error message; the parser takes any
    /// text that does not begin with two dashes.
    /// </summary>
    private static Option<string?> Text(string name, string placeholder, string description) =>
        new(name)
        {
            Description = description,
            HelpName = placeholder,
            CustomParser = argument =>
            {
                var text = argument.Tokens.Count > 0 ? argument.Tokens[0].Value : "";
                // The null is only a filler: LeftOut has already added an error, so Main stops
                // before the value is read.
                return LeftOut(argument, text, name, placeholder) ? null : text;
            },
        };

    // The next option, taken as the value: the value was left out.
    private static bool LeftOut(ArgumentResult argument, string text, string name, string placeholder)
    {
        // Only two dashes count, so a negative number such as -5 passes on to the number check.
        if (!text.StartsWith("--", StringComparison.Ordinal)) return false;
        // Has no closing full stop or hint, since ErrorLine adds them; the printed line then
        // matches the one from NeedsValue.
        argument.AddError($"{name} needs a value: {name} {placeholder}");
        return true;
    }

    /// <summary>A whole-number option whose mistakes are told in words: not a number, too large, below <paramref name="least"/>.</summary>
    private static Option<int?> WholeNumber(string name, string placeholder, string description, int least, string example) =>
        new(name)
        {
            Description = description,
            HelpName = placeholder,
            CustomParser = argument =>
            {
                var text = argument.Tokens.Count > 0 ? argument.Tokens[0].Value : "";
                if (LeftOut(argument, text, name, placeholder)) return null;
                // Parsed as long so that a number just past the int range, such as 3000000000, is
                // still read as a number and gets the message about size. The invariant culture
                // and the sign-only style refuse spaces, separators and decimals on any system.
                if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                {
                    argument.AddError($"{name} needs {example}; '{text}' is not a whole number.");
                    return null;
                }
                if (value > int.MaxValue || value < int.MinValue)
                {
                    argument.AddError($"{name} {text} is too large (at most {int.MaxValue}).");
                    return null;
                }
                // Comes after the range check, so the cast below cannot overflow. For --level,
                // where least is 0, -1 stops here and 0 passes.
                if (value < least)
                {
                    argument.AddError($"{name} must be {least} or more; it was given {text}.");
                    return null;
                }
                return (int)value;
            },
        };
}
