/*
 * Checks that writes between BeginGroup and EndGroup reach the file as one step. Two tests nest
 * groups in one process and look at the result through the store and through a raw connection or a
 * reopened store. The third kills a child that writes steps of three keys, then opens the file it
 * left and counts the parts of each step. The folder is kept through all rounds, so earlier steps
 * are checked again after each later kill.
 */
using System.Globalization;
using System.Text;
using Tracepaint.Platform.Prefs;

namespace Tracepaint.Platform.Tests.Prefs;

/// <summary>Writes grouped into one step land together or not at all.</summary>
public sealed class SqlitePreferencesGroupTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DbFile => _folder.File(SqlitePreferences.FileName);

    [Fact]
    public void A_group_is_invisible_to_another_reader_until_it_ends_and_then_all_of_it_is_there()
    {
        using var prefs = new SqlitePreferences(_folder.Path);
        prefs.SetInt("LEVEL", 29);

        prefs.BeginGroup();
        prefs.SetInt("currentLevel", 30);
        prefs.BeginGroup();
        prefs.SetInt("Is10LevelComplete", 1);
        // Ends just the inner group; its commit must not make anything visible while the outer one
        // is open.
        prefs.EndGroup(commit: true);
        prefs.SetInt("LEVEL", 0);
        // The store sees its own pending write, while the other connection below still gets the
        // last committed 29.
        Assert.Equal(0, prefs.GetInt("LEVEL", -1));
        using (var other = RawDatabase.Open(DbFile))
            Assert.Equal(29L, other.Scalar("SELECT value FROM prefs WHERE key = 'LEVEL'"));
        prefs.EndGroup(commit: true);

        using var after = RawDatabase.Open(DbFile);
        Assert.Equal(0L, after.Scalar("SELECT value FROM prefs WHERE key = 'LEVEL'"));
        Assert.Equal(30L, after.Scalar("SELECT value FROM prefs WHERE key = 'currentLevel'"));
        Assert.Equal(1L, after.Scalar("SELECT value FROM prefs WHERE key = 'Is10LevelComplete'"));
    }

    [Fact]
    public void A_group_ended_without_commit_undoes_every_write_of_it_even_from_an_inner_group()
    {
        using var prefs = new SqlitePreferences(_folder.Path);
        prefs.SetInt("coinsEarned", 100);

        prefs.BeginGroup();
        prefs.SetInt("coinsEarned", 20);
        prefs.BeginGroup();
        prefs.SetInt("UnlockedPlayerCat", 1);
        // A refused inner group dooms the outer one too, although that ends with commit: true. So
        // coinsEarned goes back from 20 to 100.
        prefs.EndGroup(commit: false);
        prefs.EndGroup(commit: true);
        // Written after the undone group, so finding it on reopening shows that the store has left
        // the group and commits again.
        prefs.SetInt("LEVEL", 3);

        Assert.Equal(100, prefs.GetInt("coinsEarned", 0));
        Assert.Equal(0, prefs.GetInt("UnlockedPlayerCat", 0));
        using var again = new SqlitePreferences(_folder.Path);
        Assert.Equal(3, again.GetInt("LEVEL", 0));
    }

    [Fact]
    public void A_writer_of_grouped_steps_killed_at_random_moments_leaves_each_step_whole_or_absent()
    {
        // Put in each failure message so that the same kill points can be drawn again.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var acknowledged = new List<string>();
        for (var round = 0; round < 12; round++)
        {
            // Differs by round, so a child never rewrites the steps of an earlier one.
            var prefix = "g" + round.ToString(CultureInfo.InvariantCulture) + "s";
            var killAfter = random.Next(0, 120);
            var context = $"seed {seed}, round {round}, killed after {killAfter} steps";
            using (var child = PrefsWriterProcess.Start(_folder.Path, survivePowerLoss: round % 2 == 0, prefix, 1_000_000, grouped: true))
            {
                var errors = new StringBuilder();
                // Drains the error pipe in the background so the child cannot block on it. The
                // handler runs on another thread, hence the lock.
                child.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
                child.BeginErrorReadLine();
                var first = child.StandardOutput.ReadLine();
                if (first != "open")
                {
                    child.WaitForExit();
                    lock (errors) Assert.Fail($"{context}: the writer did not start ({first}): {errors}");
                }
                for (var seen = 0; seen < killAfter && child.StandardOutput.ReadLine() is { } step; seen++) acknowledged.Add(step);
                child.Kill();
                // Lines already in the pipe outlive the child. They are read after its exit, as
                // those steps were acknowledged too.
                child.WaitForExit();
                while (child.StandardOutput.ReadLine() is { } step) acknowledged.Add(step);
            }

            using var prefs = new SqlitePreferences(_folder.Path);
            Assert.All(acknowledged, step => Assert.Equal(3, Parts(prefs, step)));
            // The step the kill interrupted is there whole or not at all.
            for (var i = 0; i < killAfter + 50; i++)
            {
                // Goes 50 steps past the kill point, since the child may have got further than the
                // lines read here.
                var parts = Parts(prefs, prefix + i.ToString(CultureInfo.InvariantCulture));
                Assert.True(parts is 0 or 3, $"{context}: step {i} has {parts} of its 3 writes");
            }
            using var raw = RawDatabase.Open(DbFile);
            Assert.Equal("ok", raw.Scalar("PRAGMA integrity_check"));
        }
    }

    /// <summary>
    /// Counts how many of a step's three keys exist, with -1 standing for absent: "g0s5" is looked
    /// up as "g0s5a", "g0s5b" and "g0s5c".
    /// </summary>
    private static int Parts(SqlitePreferences prefs, string step) => "abc".Count(p => prefs.GetInt(step + p, -1) != -1);

    public void Dispose() => _folder.Dispose();
}
