/*
 * Opens one small SVG, a coloured rectangle with a text element that cannot be coloured, either
 * directly through PictureOpener or as the first picture of a PackSession. Both ways must set
 * OpenedPicture.Current and post the same toast naming what was left out. The toast is looked up
 * in the engine's services, so the host is made and made current before anything is opened.
 */
using Tracepaint.Content.Pictures;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Services;
using Tracepaint.Testing;

namespace Tracepaint.Content.Tests.Pictures;

/// <summary>A picture chosen to play, on its own or from a pack: what the player is told of it.</summary>
public class PictureOpenerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_a_picture_leaves_out_is_told_whether_it_is_opened_alone_or_from_a_pack(bool fromPack)
    {
        using var temp = new TempFolder();
        var folder = Directory.CreateDirectory(temp.File("pack")).FullName;
        var path = Path.Combine(folder, "note.svg");
        File.WriteAllText(path, "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 100 100'><title>Note</title>"
            + "<rect width='100' height='100' fill='#4A90D9'/><text x='10' y='50'>Hi</text></svg>");
        var host = new HeadlessHost(new EngineOptions { Services = new ServiceRegistry().Add<IPreferences>(new InMemoryPreferences()) });
        host.Engine.MakeCurrent();

        var opened = fromPack
            ? new PackSession(null, shippedOffered: () => false).Choose(PicturePack.Open(folder), 0)
            : new PictureOpener(null).Open(path) is not null;

        // Checked first, because the title below is read from a Current that is null if nothing
        // opened.
        Assert.True(opened);
        Assert.Equal("Note", OpenedPicture.Current!.Data.Title);
        Assert.Equal("note.svg: left out text.", host.Engine.Services.Get<ToastBoard>()?.Active(host.RealTime));
    }
}
