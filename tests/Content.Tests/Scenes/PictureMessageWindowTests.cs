using Tracepaint.Content.Pictures;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Theme;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>
/// A dropped picture with parts the game leaves out, in the real window (hidden, under a virtual display): the message
/// that names them shows over the level caption while every swatch of the colour tray stays in plain view.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PictureMessageWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tracepaint-message-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_left_out_message_covers_no_swatch()
    {
        WindowTestSkips.SkipWithoutDisplay();
        var path = WindowGame.FreshPath("picture-left-out-message");
        // One plain field to colour (no outline to trace), with text and a photo the game does not colour.
        var svg = Path.Combine(_folder, "sign.svg");
        File.WriteAllText(svg, """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 300 200">
              <rect width="300" height="200" fill="#3a7bd5"/><text x="20" y="100">Hello</text><image href="a.png" width="20" height="20"/>
            </svg>
            """);
        var device = new DesktopDevice();
        using var host = WindowGame.Open(device, 0);
        PictureOpener.Attach(host.Engine, _folder);
        var swatches = new List<(string Name, (int X, int Y) At, Color Colour)>();
        var message = "";
        host.FrameDone += () =>
        {
            if (host.FramesRun == 3) host.Engine.Drops.Drop(svg);
            var tray = GameSceneHub.Controller is { IsBlinking: true } ? GameSceneHub.Instance?.ColorSelection : null;
            if (tray is null || swatches.Count > 0) return;
            message = host.Engine.Services.Get<ToastBoard>()?.Active(host.Engine.Clock.UnscaledTime) ?? "";
            foreach (var button in tray.SceneObject.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled))
            {
                var centre = UiQuery.ScreenPointOf(button.GetComponent<RectTransform>()!);
                var colour = UiKit.Find(button.SceneObject, "Colour")!.GetComponent<Image>()!.Color;
                swatches.Add((button.Name, ((int)centre.X, host.Engine.Screen.Height - 1 - (int)centre.Y), colour));
            }
            Assert.True(host.SaveScreenshot(path), $"{path} was not written");
            device.Quit();
        };

        Assert.Equal(0, host.Run(frames: 3000));
        output.WriteLine(path);

        Assert.Equal("sign.svg: left out images, text.", message);
        Assert.Equal(3, swatches.Count);
        var shot = Pixels.Load(path);
        // Each swatch's disc (about 30 px across its radius) shows its colour all over: centre, top, bottom and sides.
        foreach (var (name, (x, y), colour) in swatches)
            foreach (var (dx, dy) in new[] { (0, 0), (0, -22), (0, 22), (-22, 0), (22, 0) })
                Pixels.AssertNear(shot, x + dx, y + dy, colour, $"swatch {name}");
        // The message's dark pill lies over the caption card at the top (x 170–370, y 14–98 on the 540 × 960 screen).
        var pill = Color.Lerp(Color.White, new Color(0.1f, 0.1f, 0.12f), 0.85f);
        var dark = 0;
        for (var y = 14; y < 98; y++)
            for (var x = 170; x < 370; x++)
                if (Pixels.Distance(Pixels.At(shot, x, y), pill) < 40) dark++;
        Assert.True(dark > 4000, $"{dark} pixels of the message over the caption");
    }
}
