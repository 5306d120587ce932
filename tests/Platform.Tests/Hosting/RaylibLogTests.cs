/*
 * Has Raylib load a picture that is not there, and checks that its warning reaches the log once,
 * with the prefix and the full path.
 */
using Tracepaint.Platform.Hosting;
using Tracepaint.Testing;
using RL = Raylib_cs.Raylib;

namespace Tracepaint.Platform.Tests.Hosting;

// Raylib's state is one per process: its calls take turns with the window tests'.
[Collection(WindowCollection.Name)]
public class RaylibLogTests
{
    [Fact]
    public void A_message_of_Raylib_lands_in_the_log_with_its_values_filled_in()
    {
        using var folder = new TempFolder();
        var missing = folder.File("no-such-picture.png");
        using var log = new LogCapture(RaylibLog.Prefix);
        RaylibLog.Install();

        // The missing file is there only to provoke the warning; the image is unloaded unread.
        var image = RL.LoadImage(missing);

        RL.UnloadImage(image);
        var warning = Assert.Single(log.Lines(LogLevel.Warning));
        Assert.StartsWith(RaylibLog.Prefix, warning);
        Assert.Contains(missing, warning);
    }
}
