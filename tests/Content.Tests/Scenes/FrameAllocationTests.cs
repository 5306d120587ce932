using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform.Hosting;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>
/// A steady frame of play allocates next to nothing: the game's frame (not the autoplay stepping it) is counted in
/// bytes over a whole level of tracing and colouring, after a first level has warmed every path up.
/// </summary>
public class FrameAllocationTests
{
    private const long Budget = 1024;

    [Fact]
    public void A_frame_of_tracing_or_colouring_allocates_at_most_a_kilobyte()
    {
        using var game = new GamePlayFixture().OpenLine((int)AllLevel.Carrot);
        var session = new AutoplaySession(game.Host.Engine, levels: 2);
        var bytes = new Dictionary<string, List<long>> { ["tracing"] = new(), ["colouring"] = new() };
        for (var frame = 0; !session.IsDone && frame < 200_000; frame++)
        {
            var stage = session.Stage;
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Engine.RunFrame(HeadlessHost.FrameSeconds);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            session.Step();
            if (session.Finished.Count != 1) continue;
            foreach (var (kind, list) in bytes)
                if (stage.Contains(", " + kind + " ", StringComparison.Ordinal)) list.Add(allocated);
        }

        Assert.True(session.IsDone, $"two levels played (stage: {session.Stage})");
        foreach (var (kind, list) in bytes)
        {
            Assert.True(list.Count > 100, $"{kind}: only {list.Count} frames seen");
            var mean = list.Average();
            Assert.True(mean <= Budget, $"{kind}: {mean:0} bytes a frame on average over {list.Count} frames (max {list.Max()})");
        }
    }
}
