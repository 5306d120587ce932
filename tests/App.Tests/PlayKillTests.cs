using System.Globalization;
using Tracepaint.Platform.Prefs;

namespace Tracepaint.App.Tests;

/// <summary>
/// The game killed at random moments while the autoplay plays it: every time the store is sound, no progress
/// has gone back, and the keys one step writes together are all there or all absent.
/// </summary>
public class PlayKillTests(ITestOutputHelper output)
{
    private const int Folders = 5;
    private const int KillsEach = 10;

    private sealed record Progress(int Passed, int Unlocked, int Pen, int Pen1, int Pen2, int Is10, int CurrentLevel)
    {
        public static Progress Read(SqlitePreferences s) => new(
            s.GetInt("currentLevel", 0) + s.GetInt("LEVEL", 0), s.GetInt("UNLOCKLEVEL", 0), s.GetInt("SetSelectedPenProgression", 0),
            s.GetInt("UnlockedPen1", 0), s.GetInt("UnlockedPen2", 0), s.GetInt("Is10LevelComplete", 0), s.GetInt("currentLevel", 0));
    }

    [Fact]
    public void Killed_fifty_times_during_play_the_store_stays_whole_and_never_goes_back()
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        var seed = Environment.TickCount;
        using var temp = new TempFolder();
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        // Five stores side by side, each killed ten times in a row; each kill is checked against the one before.
        var reports = Enumerable.Range(0, Folders).AsParallel().Select(f =>
        {
            var random = new Random(seed + f);
            var folder = temp.File("store" + f);
            var before = new Progress(0, 0, 0, 0, 0, 0, 0);
            var log = new List<string>();
            for (var kill = 0; kill < KillsEach; kill++)
            {
                var wait = random.Next(1_000, 6_000);
                var context = string.Create(CultureInfo.InvariantCulture, $"seed {seed}, store {f}, kill {kill} after {wait} ms");
                using (var game = AppProcess.Start(["--headless", "--autoplay", "--levels", "1000", "--data-dir", folder], noDisplay))
                {
                    Thread.Sleep(wait);
                    game.Kill();
                    game.WaitForExit();
                }

                using (var raw = RawDatabase.Open(Path.Combine(folder, SqlitePreferences.FileName)))
                    Assert.True("ok" == raw.Scalar("PRAGMA integrity_check") as string, context + ": integrity_check failed");
                Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
                Progress now;
                using (var store = new SqlitePreferences(folder)) now = Progress.Read(store);

                Assert.True(now.Passed >= before.Passed, $"{context}: levels passed went back from {before.Passed} to {now.Passed}");
                Assert.True(now.Unlocked >= before.Unlocked, $"{context}: UNLOCKLEVEL went back");
                Assert.True(now.Pen >= before.Pen && now.Pen1 >= before.Pen1 && now.Pen2 >= before.Pen2, $"{context}: pen progression went back");
                // The steps' own keys: a reward pen moved past is paid; a counted pass is marked and leaves LEVEL at its start.
                Assert.True(now.Pen < 2 || now.Pen1 == 1, $"{context}: the bar moved past the first reward pen without handing it out");
                Assert.True(now.Pen < 3 || now.Pen2 == 1, $"{context}: the bar moved past the second reward pen without handing it out");
                Assert.True(now.CurrentLevel == 0 || now.Is10 == 1, $"{context}: a pass was counted without the list marked done");
                log.Add($"{context}: passed {now.Passed}, pen {now.Pen}");
                before = now;
            }
            return (Folder: f, Log: log, Last: before);
        }).ToList();

        foreach (var r in reports.OrderBy(r => r.Folder))
            foreach (var line in r.Log) output.WriteLine(line);
        Assert.True(reports.Sum(r => r.Last.Passed) > 0, "no level was ever played before a kill");
    }
}
