using Tracepaint.Platform.Hosting;

namespace Tracepaint.Platform.Tests.Hosting;

// An Xlib call left waiting on a silent server must not overlap a window opening in another test (Xlib is not
// thread-safe until the window library sets it up): it takes turns with the window tests.
[Collection(WindowCollection.Name)]
public class XlibTimeLimitTests
{
    [Fact]
    public void Xlib_is_asked_with_a_time_limit()
    {
        using var silent = SilentXServer.Start();

        var answer = DisplayCheck.TryOpenX11(silent.Display, TimeSpan.FromSeconds(1));

        Assert.SkipWhen(answer == DisplayCheck.XAnswer.CannotAsk, "No libX11 on this machine.");
        Assert.Equal(DisplayCheck.XAnswer.Silent, answer);
    }
}
