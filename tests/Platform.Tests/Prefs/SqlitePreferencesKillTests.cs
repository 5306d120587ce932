/*
 * Lets a child process write keys and print each one, kills it after a random number of lines, and
 * reopens the store it left. Each printed key must still have its value, the file must pass
 * SQLite's own check, and the reopening must log nothing. All rounds share one folder and one list
 * of acknowledged keys, so each kill also tests the writes of the rounds before it.
 */
using System.Globalization;
using System.Text;
using Tracepaint.Platform.Prefs;

namespace Tracepaint.Platform.Tests.Prefs;

/// <summary>The game can be killed at any moment: the store must come back whole, with every write it acknowledged.</summary>
public sealed class SqlitePreferencesKillTests : IDisposable
{
    private const int Rounds = 24;
    private readonly TempFolder _folder = new();

    [Fact]
    public void A_writer_killed_at_random_moments_loses_no_acknowledged_write_and_leaves_a_sound_file()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var acknowledged = new List<string>();

        for (var round = 0; round < Rounds; round++)
        {
            // Both settings must survive a killed process; they differ only on a power cut.
            var full = round % 2 == 0;
            // The 'k' ends the prefix and occurs nowhere earlier, which HasItsValue relies on to
            // find the index.
            var prefix = "r" + round + "k";
            var killAfter = random.Next(0, 300);
            var context = $"seed {seed}, round {round} ({(full ? "FULL" : "NORMAL")}), killed after {killAfter} writes";

            using (var child = PrefsWriterProcess.Start(_folder.Path, full, prefix, 1_000_000))
            {
                var errors = new StringBuilder();
                // Errors are collected in the background so that a full pipe cannot stall the
                // child, and are shown if it fails to start.
                child.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
                child.BeginErrorReadLine();

                var first = child.StandardOutput.ReadLine();
                if (first != "open")
                {
                    child.WaitForExit();
                    lock (errors) Assert.Fail($"{context}: the writer did not start ({first}): {errors}");
                }

                var seen = 0;
                // The count is tested before the read; the other way round, a line taken at the
                // limit would be dropped and its key never checked.
                while (seen < killAfter && child.StandardOutput.ReadLine() is { } key)
                {
                    acknowledged.Add(key);
                    seen++;
                }
                child.Kill();
                child.WaitForExit();
                // Whatever it printed before it died was acknowledged too.
                while (child.StandardOutput.ReadLine() is { } key) acknowledged.Add(key);
            }

            // Opened after the child is dead, so it covers just the recovery of this round.
            using var log = new LogCapture(_folder.Path);
            using (var prefs = new SqlitePreferences(_folder.Path))
            {
                Assert.True(prefs.IsPersistent, context);
                var lost = acknowledged.Where(k => !HasItsValue(prefs, k)).ToArray();
                Assert.True(lost.Length == 0, $"{context}: lost {lost.Length} of {acknowledged.Count} writes, first {lost.FirstOrDefault()}");

                using var raw = RawDatabase.Open(_folder.File(SqlitePreferences.FileName));
                Assert.Equal("ok", raw.Scalar("PRAGMA integrity_check"));
            }
            // A kill is ordinary here: recovery must not even warn.
            Assert.True(log.Count == 0, $"{context}: {string.Join(" | ", log.Lines(LogLevel.Warning).Concat(log.Lines(LogLevel.Error)))}");
            Assert.DoesNotContain(_folder.FileNames(), n => n.Contains("damaged", StringComparison.Ordinal));
        }

        // Without a single acknowledged key the checks above would have had nothing to prove.
        Assert.True(acknowledged.Count > 0);
    }

    // The writer puts an int, a float and a text in turn under prefix + index.
    private static bool HasItsValue(SqlitePreferences prefs, string key)
    {
        // For "r3k17" this gives 17; 17 % 3 is 2, so the text "v17" is expected. Index 4 would
        // expect the float 4.5. Indices below 1,000,000 plus a half are exact in a float, so == is
        // enough.
        var i = int.Parse(key[(key.IndexOf('k') + 1)..], CultureInfo.InvariantCulture);
        return (i % 3) switch
        {
            0 => prefs.GetInt(key, -1) == i,
            1 => prefs.GetFloat(key, -1f) == i + 0.5f,
            _ => prefs.GetString(key, "") == "v" + i.ToString(CultureInfo.InvariantCulture),
        };
    }

    public void Dispose() => _folder.Dispose();
}
