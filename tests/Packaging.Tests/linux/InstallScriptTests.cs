/*
 * Runs the real install.sh and uninstall.sh under bash against a throwaway home and a fake
 * published game, then inspects the files they leave. Run sets HOME, XDG_DATA_HOME and, if asked,
 * PATH for the child process only, and RunProgram captures its exit code and output. Snapshot
 * records the folders before and after, which is how the tests see that an uninstall restores the
 * earlier state. DesktopEntry and ExecArguments undo the two layers of escaping in the menu entry,
 * so that its command can really be started. Each test case works in its own temporary root, which
 * Dispose deletes.
 */
using System.Diagnostics;
using System.Text;

namespace Tracepaint.Packaging.Tests.Linux;

/// <summary>
/// The Linux install and uninstall scripts, run into a temporary home: what a player's desktop finds afterwards,
/// and that the uninstall takes away exactly what the install wrote.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class InstallScriptTests : IDisposable
{
    private static readonly string Scripts = Path.Combine(RepoRoot(), "packaging", "linux");
    private static readonly int[] IconSizes = [16, 32, 48, 256];

    /// <summary>
    /// xUnit makes a new instance for each test case, so cases share no files and can reuse names
    /// such as "player".
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("tracepaint-install-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The second value is a data home folder to pass as XDG_DATA_HOME; null leaves the variable
    /// unset, and the default under the home is expected.
    /// </summary>
    public static TheoryData<string, string?> Homes => new()
    {
        { "player", null },
        // Spaces and the characters a desktop entry must escape.
        { "the \"player's\" $HOME `x` \\ 100%", null },
        { "player", "xdg data" },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void Install_puts_the_game_in_the_menu_and_uninstall_leaves_only_what_was_there(string homeName, string? dataHomeName)
    {
        var home = Path.Combine(_root, homeName);
        var dataHome = dataHomeName is null ? Path.Combine(home, ".local", "share") : Path.Combine(_root, dataHomeName);
        // Someone else's files in the same folders, and the player's progress: all must survive.
        var unrelated = new[]
        {
            Path.Combine(dataHome, "applications", "other-game.desktop"),
            Path.Combine(dataHome, "icons", "hicolor", "48x48", "apps", "other-game.png"),
            Path.Combine(dataHome, "tracepaint", "prefs.db"),
            Path.Combine(home, ".local", "bin", "other-tool"),
        };
        foreach (var file in unrelated) Write(file, "keep me");
        // Taken after the unrelated files are written and before the first install. The published
        // folder lies outside both roots, so creating it does not show up in the comparison.
        var before = Snapshot(home, dataHome);
        var published = FakePublishedGame();

        // Twice: a reinstall replaces the first install.
        Run(home, dataHomeName is null ? null : dataHome, Path.Combine(Scripts, "install.sh"), published).AssertOk();
        var install = Run(home, dataHomeName is null ? null : dataHome, Path.Combine(Scripts, "install.sh"), published);
        install.AssertOk();

        var desktop = Path.Combine(dataHome, "applications", "tracepaint.desktop");
        // Two layers are undone in order: DesktopEntry removes the string escapes, then
        // ExecArguments the Exec quoting. The result must be the bare path of the installed
        // program, even for the home with quotes, spaces and a percent sign.
        var entry = DesktopEntry(File.ReadAllText(desktop));
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal("Tracepaint", entry["Name"]);
        Assert.Equal("tracepaint", entry["Icon"]);
        Assert.Contains("Game", entry["Categories"].Split(';'));
        var command = ExecArguments(entry["Exec"]);
        var installed = Path.Combine(home, ".local", "lib", "tracepaint", "Tracepaint");
        Assert.Equal([installed], command);
        // The menu's command starts the installed game, which finds its levels beside it.
        var started = RunProgram(command[0], []);
        started.AssertOk();
        Assert.Contains("levels found", started.Output);
        // The launcher resolves its own path with readlink before it looks for the levels, so it
        // finds them even when the command in bin is a link.
        var fromPath = RunProgram(Path.Combine(home, ".local", "bin", "tracepaint"), []);
        Assert.Contains("levels found", fromPath.Output);
        // Each fake icon contains its own size, so an icon copied into the wrong size folder is
        // caught.
        foreach (var size in IconSizes)
            Assert.Equal($"png {size}", File.ReadAllText(Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", "tracepaint.png")));
        Assert.True(File.Exists(Path.Combine(home, ".local", "lib", "tracepaint", "levels", "SimpleLevel", "Carrot.svg")));
        Assert.Equal("<component/>", File.ReadAllText(Path.Combine(dataHome, "metainfo", "tracepaint.metainfo.xml")));
        // The home's own share folder is written to only when no data home is given; the unrelated
        // files do not create it in the other case.
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "share", "applications")) && dataHomeName is not null,
            "With XDG_DATA_HOME set, nothing goes to ~/.local/share.");

        // Runs the copy that the install placed beside the game, as a player would who no longer
        // has the downloaded folder.
        var uninstall = Run(home, dataHomeName is null ? null : dataHome, Path.Combine(home, ".local", "lib", "tracepaint", "uninstall.sh"));
        uninstall.AssertOk();
        Assert.Equal(before, Snapshot(home, dataHome));
    }

    [Fact]
    public void Uninstall_removes_no_path_outside_its_own_places_even_when_the_list_names_one()
    {
        var home = Path.Combine(_root, "player");
        var precious = Path.Combine(home, "Documents", "drawing.txt");
        Write(precious, "mine");
        Run(home, null, Path.Combine(Scripts, "install.sh"), FakePublishedGame()).AssertOk();
        var manifest = Path.Combine(home, ".local", "lib", "tracepaint", "installed-files");
        // Appended after the install, in the manifest's own form: f before a file, d before a
        // folder. The uninstall has to refuse both lines and still finish with exit code 0.
        File.AppendAllText(manifest, $"f {precious}\nd {Path.GetDirectoryName(precious)}\n");

        Run(home, null, Path.Combine(home, ".local", "lib", "tracepaint", "uninstall.sh")).AssertOk();

        Assert.Equal("mine", File.ReadAllText(precious));
        // The home had no .local before the install, so the uninstall must also remove the folders
        // it leaves empty.
        Assert.False(Directory.Exists(Path.Combine(home, ".local")));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Install_says_when_the_command_folder_is_not_on_PATH(bool onPath, bool told)
    {
        var home = Path.Combine(_root, "player");
        var bin = Path.Combine(home, ".local", "bin");
        // Replaces the inherited PATH altogether, so the developer's own setting cannot decide the
        // outcome. The system folders stay on it for the tools the script calls.
        var path = (onPath ? bin + ":" : "") + "/usr/local/bin:/usr/bin:/bin";

        var install = Run(home, null, Path.Combine(Scripts, "install.sh"), [FakePublishedGame()], path);

        install.AssertOk();
        Assert.Equal(told, install.Output.Contains($"{bin} is not on your PATH"));
    }

    [Fact]
    public void Install_from_a_folder_without_the_game_writes_nothing_and_says_so()
    {
        var home = Path.Combine(_root, "player");
        // The home exists and is empty from the start, so any entry found in it afterwards came
        // from the script.
        Directory.CreateDirectory(home);
        var empty = Directory.CreateDirectory(Path.Combine(_root, "not-a-game")).FullName;

        var result = Run(home, null, Path.Combine(Scripts, "install.sh"), empty);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("No published game", result.Error);
        Assert.Empty(Directory.EnumerateFileSystemEntries(home));
        var notInstalled = Run(home, null, Path.Combine(Scripts, "uninstall.sh"));
        Assert.Equal(1, notInstalled.ExitCode);
        Assert.Contains("not installed", notInstalled.Error);
    }

    /// <summary>A stand-in for the published folder: a launcher that reports whether its levels are beside it, icons.</summary>
    private string FakePublishedGame()
    {
        var dir = Path.Combine(_root, "published");
        // A second call in the same test returns the folder already built.
        if (Directory.Exists(dir)) return dir;
        // The launcher's last command is the test for the level file, so without its levels it
        // prints nothing and also exits with a non-zero code.
        Write(Path.Combine(dir, "Tracepaint"), """
            #!/usr/bin/env bash
            here="$(dirname "$(readlink -f "$0")")"
            [ -f "$here/levels/SimpleLevel/Carrot.svg" ] && echo "levels found"
            """);
        // Mode 755, set by hand because a newly written text file is not executable.
        File.SetUnixFileMode(Path.Combine(dir, "Tracepaint"), (UnixFileMode)0b111_101_101);
        Write(Path.Combine(dir, "levels", "SimpleLevel", "Carrot.svg"), "<svg/>");
        Write(Path.Combine(dir, "libraylib.so"), "native");
        foreach (var size in IconSizes) Write(Path.Combine(dir, "icon", $"tracepaint-{size}.png"), $"png {size}");
        Write(Path.Combine(dir, "icon", "tracepaint.ico"), "ico");
        Write(Path.Combine(dir, "tracepaint.metainfo.xml"), "<component/>");
        return dir;
    }

    /// <summary>Every file and folder under the home and the data home, with file contents.</summary>
    private static SortedDictionary<string, string> Snapshot(params string[] roots)
    {
        // Paths are assigned, not added: the default data home lies inside the home, so its
        // entries are visited twice, and Add would throw on the second visit. Folders are recorded
        // too, so one left behind or wrongly removed changes the result.
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var root in roots.Where(Directory.Exists))
            foreach (var path in Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories))
                all[path] = File.Exists(path) ? File.ReadAllText(path) : "<dir>";
        return all;
    }

    /// <summary>The keys of the [Desktop Entry] group, string escapes undone.</summary>
    private static Dictionary<string, string> DesktopEntry(string text)
    {
        var lines = text.Split('\n');
        Assert.Equal("[Desktop Entry]", lines[0]);
        // Splits at the first equals sign, so later ones stay in the value. A key written twice
        // makes ToDictionary throw.
        return lines.Skip(1).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => Unescape(l[(l.IndexOf('=') + 1)..]));
    }

    private static string Unescape(string value)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            // A backslash at the very end has nothing to escape and is kept.
            if (value[i] != '\\' || i + 1 == value.Length) { sb.Append(value[i]); continue; }
            var c = value[++i];
            sb.Append(c switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', _ => c });
            // An escape that this layer does not know keeps its backslash for the Exec layer. A
            // dollar sign written as \\$ becomes \$ here, and ExecArguments then turns that into
            // $.
            if (c is not ('s' or 'n' or 't' or 'r' or '\\' or ';')) sb.Insert(sb.Length - 1, '\\');
        }
        return sb.ToString();
    }

    /// <summary>An Exec value split into arguments by the desktop entry quoting rules; %% is a literal %.</summary>
    private static List<string> ExecArguments(string exec)
    {
        // Walks the value once, with quoted telling whether the current character is inside double
        // quotes. Quotes are dropped and may open or close in the middle of an argument.
        var args = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < exec.Length; i++)
        {
            var c = exec[i];
            // Inside quotes a backslash makes the next character literal when it is one of these
            // four. This must come before the quote test, or an escaped quote would end the
            // quoting.
            if (quoted && c == '\\' && i + 1 < exec.Length && exec[i + 1] is '"' or '`' or '$' or '\\') current.Append(exec[++i]);
            else if (c == '"') quoted = !quoted;
            else if (c == '%')
            {
                // Desktop entries give a single % a meaning of its own, so a percent sign in the
                // path has to be doubled; 100%% reads as 100%.
                Assert.True(i + 1 < exec.Length && exec[i + 1] == '%', $"A lone % is a field code: {exec}");
                current.Append(exec[++i]);
            }
            else if (c == ' ' && !quoted) { if (current.Length > 0) args.Add(current.ToString()); current.Clear(); }
            else
            {
                Assert.False(quoted && c is '`' or '$', $"An unescaped {c} inside quotes: {exec}");
                current.Append(c);
            }
        }
        Assert.False(quoted, $"Unbalanced quotes: {exec}");
        // The last argument has no space after it to end it, so it is added here.
        if (current.Length > 0) args.Add(current.ToString());
        return args;
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The fake launcher is a bash script and its text takes its line endings from this source
        // file; a carriage return in the first line would keep it from starting.
        File.WriteAllText(path, text.ReplaceLineEndings("\n"));
    }

    private static Result Run(string home, string? dataHome, string script, params string[] args) => Run(home, dataHome, script, args, null);

    private static Result Run(string home, string? dataHome, string script, string[] args, string? path)
    {
        Directory.CreateDirectory(home);
        return RunProgram("bash", [script, .. args], psi =>
        {
            psi.Environment["HOME"] = home;
            if (path is not null) psi.Environment["PATH"] = path;
            // Removed, not just left alone: a value inherited from the developer's session would
            // send the install into their real data folder.
            if (dataHome is null) psi.Environment.Remove("XDG_DATA_HOME");
            else psi.Environment["XDG_DATA_HOME"] = dataHome;
        });
    }

    private static Result RunProgram(string file, string[] args, Action<ProcessStartInfo>? setup = null)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList passes each argument on whole, so paths with spaces or quotes need no
        // escaping here.
        foreach (var a in args) psi.ArgumentList.Add(a);
        setup?.Invoke(psi);
        using var p = Process.Start(psi)!;
        // Both streams are drained at the same time. Reading one to its end first could hang, with
        // the child blocked on a full pipe for the other.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return new Result(p.ExitCode, output.Result, error);
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries' folder to the first parent that holds the solution file,
        // and throws if it reaches the top without finding one.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tracepaint.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("The repository root (Tracepaint.slnx) was not found.");
    }

    private sealed record Result(int ExitCode, string Output, string Error)
    {
        /// <summary>
        /// Puts both streams into the failure message, since the script's own words usually explain
        /// the exit code.
        /// </summary>
        public void AssertOk() => Assert.True(ExitCode == 0, $"exit {ExitCode}\n{Output}\n{Error}");
    }
}
