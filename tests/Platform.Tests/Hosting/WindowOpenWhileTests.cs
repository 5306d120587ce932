/*
 * Runs work through WindowHost.OpenWhile and checks that it happens on another thread with the
 * host's engine current, and that the caller has the same engine current afterwards. An exception
 * from the work reaches the caller with its type and message.
 */
using Tracepaint.Platform.Hosting;

namespace Tracepaint.Platform.Tests.Hosting;

/// <summary>The window opens while the store and the first scene are made on a thread of their own.</summary>
[Collection(WindowCollection.Name)]
public class WindowOpenWhileTests
{
    [Fact]
    public void The_work_runs_elsewhere_with_the_engine_current_there_and_the_game_runs_on_here_afterwards()
    {
        WindowTestSkips.SkipWithoutDisplay();
        using var host = new WindowHost(settings: new WindowHostOptions { Hidden = true, Audio = false });
        var caller = Environment.CurrentManagedThreadId;
        // Read as soon as OpenWhile returns, so it must not return before the work has ended.
        int? worker = null;
        Engine? currentThere = null;
        host.OpenWhile(() =>
        {
            worker = Environment.CurrentManagedThreadId;
            currentThere = Engine.Current;
            new SceneObject("built while the window opened");
        });

        Assert.NotEqual(caller, worker);
        Assert.Same(host.Engine, currentThere);
        Assert.Same(host.Engine, Engine.Current);
        Assert.Contains(host.Engine.Roots, r => r.Name == "built while the window opened");
        // Already open: the run goes straight to its frames.
        Assert.Equal(0, host.Run(frames: 2));
        // Exactly the two frames asked for: opening the window added none to the count.
        Assert.Equal(2, host.FramesRun);
    }

    [Fact]
    public void A_failure_of_the_work_is_thrown_to_the_caller_after_the_window_opened()
    {
        WindowTestSkips.SkipWithoutDisplay();
        using var host = new WindowHost(settings: new WindowHostOptions { Hidden = true, Audio = false });
        var e = Assert.Throws<IOException>(() => host.OpenWhile(() => throw new IOException("store unreadable")));
        Assert.Equal("store unreadable", e.Message);
        // A failed work must still leave the caller with its engine current.
        Assert.Same(host.Engine, Engine.Current);
    }
}
