/*
 * Checks that log lines go to the engine current where they are written. Each test adds sinks
 * through Listen, writes with some engine current, and compares the collected lines once the sinks
 * are disposed.
 */
namespace Tracepaint.Platform.Tests.Diagnostics;

/// <summary>Engines side by side each read their own log lines; the process's sinks read them all.</summary>
public class LogTests
{
    /// <summary>
    /// Collects lines in a list: for one engine, or for the whole process when the engine is null.
    /// </summary>
    private static (List<string> Lines, IDisposable Sink) Listen(Engine? engine)
    {
        var lines = new List<string>();
        void Add(LogLevel _, string line)
        {
            // Lines can come from worker threads, and List is not safe for concurrent adds.
            lock (lines) lines.Add(line);
        }
        return (lines, engine is null ? Log.AddSink(Add) : Log.AddSink(engine, Add));
    }

    [Fact]
    public void A_sink_of_an_engine_reads_only_the_lines_written_for_it_and_a_process_sink_reads_both()
    {
        var first = new Engine();
        var second = new Engine();
        var (firstLines, firstSink) = Listen(first);
        var (secondLines, secondSink) = Listen(second);
        var (allLines, allSink) = Listen(null);
        // The process sink may also read lines of tests running in parallel, so its list is
        // filtered by this marker before comparing.
        var marker = Guid.NewGuid().ToString("N");
        using (firstSink)
        using (secondSink)
        using (allSink)
        {
            first.MakeCurrent();
            Log.Info("first " + marker);
            second.MakeCurrent();
            Log.Warning("second " + marker);
        }

        Assert.Equal(["first " + marker], firstLines);
        Assert.Equal(["second " + marker], secondLines);
        Assert.Equal(["first " + marker, "second " + marker], allLines.Where(l => l.Contains(marker, StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_line_of_work_an_engine_started_on_a_worker_is_that_engines()
    {
        var engine = new Engine();
        var (lines, sink) = Listen(engine);
        using (sink)
        {
            // No MakeCurrent here: the new engine is already current, and that carries over into
            // the task.
            await Task.Run(() => Log.Info("from a worker"), TestContext.Current.CancellationToken);
            // Making another engine makes it current, so the next line must miss the first
            // engine's sink.
            _ = new Engine();
            Log.Info("for another engine");
        }

        Assert.Equal(["from a worker"], lines);
    }

    [Fact]
    public void A_mark_is_put_before_the_lines_of_its_engine_only()
    {
        var marked = new Engine();
        var plain = new Engine();
        var (markedLines, markedSink) = Listen(marked);
        var (plainLines, plainSink) = Listen(plain);
        using (markedSink)
        using (plainSink)
        {
            marked.MakeCurrent();
            Log.Mark = "[demo] ";
            Log.Info("played");
            plain.MakeCurrent();
            Log.Info("played");
            // The mark belongs to the engine that was current when it was set, so with the other
            // one current it reads as null.
            Assert.Null(Log.Mark);
        }

        Assert.Equal(["[demo] played"], markedLines);
        Assert.Equal(["played"], plainLines);
    }
}
