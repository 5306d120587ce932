/*
 * Shows one message in a hidden window and takes two screenshots, one with the scene's ToastPlace
 * active and one after it is switched off. FrameDone steps through this by frame number, and Dark
 * then counts the message's pixels in chosen areas of both pictures.
 */
using System.Numerics;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;

namespace Tracepaint.Platform.Tests.Hosting;

/// <summary>A message drawn by a real, hidden window: in the place a scene marks for messages, else low on the screen.</summary>
[Collection(WindowCollection.Name)]
public class WindowToastTests(ITestOutputHelper output)
{
    [Fact]
    public void A_message_shows_in_the_scenes_place_for_it_and_low_on_the_screen_once_that_place_is_gone()
    {
        WindowTestSkips.SkipWithoutDisplay();
        var shots = new[] { "placed", "unplaced" }.ToDictionary(n => n, n => Path.Combine(Path.GetTempPath(), $"tracepaint-toast-{n}-{Environment.ProcessId}.png"));
        // The steps below go by frame number, so no frame may be skipped because the screen looks
        // the same.
        var host = new WindowHost(settings: new WindowHostOptions { Hidden = true, Audio = false, DrawEveryFrame = true });
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        Place(canvas, "background", Vector2.Zero, new Vector2(1080, 1920)).SceneObject.AddComponent<Image>().Color = Color.White;
        // Canvas units are twice the 540 × 960 screen's pixels, from the bottom left: screen x 170–370, y 14–98.
        var place = Place(canvas, "place", new Vector2(340, 1724), new Vector2(400, 168));
        place.SceneObject.AddComponent<ToastPlace>();

        var saved = 0;
        host.FrameDone += () =>
        {
            // Shown only once, so the second picture must hold this same message, moved.
            if (host.FramesRun == 1) Toast.BoardOf(host.Engine).Show("A message", host.Engine.Clock.UnscaledTime, 60f);
            if (host.FramesRun == 3 && host.SaveScreenshot(shots["placed"])) saved++;
            // Takes effect from frame 5, ahead of the picture at frame 6.
            if (host.FramesRun == 4) place.SceneObject.SetActive(false);
            if (host.FramesRun == 6 && host.SaveScreenshot(shots["unplaced"])) saved++;
        };
        Assert.Equal(0, host.Run(frames: 7));
        Assert.Equal(2, saved);
        var placed = DecodedImage.FromPng(File.ReadAllBytes(shots["placed"]));
        var unplaced = DecodedImage.FromPng(File.ReadAllBytes(shots["unplaced"]));
        // Printed before the pixel checks, so a failed run names its pictures too; they are not
        // deleted.
        foreach (var path in shots.Values) output.WriteLine(path);

        Assert.True(Dark(placed, 170, 14, 370, 98) > 2000, "the message on its place");
        // Below, left and right of the place must be clear; the edge at x 370 and y 98 is in
        // neither count.
        Assert.Equal(0, Dark(placed, 0, 99, 540, 960) + Dark(placed, 0, 0, 170, 99) + Dark(placed, 371, 0, 540, 99));
        Assert.Equal(0, Dark(unplaced, 0, 0, 540, 600));
        Assert.True(Dark(unplaced, 0, 760, 540, 960) > 2000, "the message low on the screen");
    }

    /// <summary>Pixels of the message's dark pill in x0 ≤ x &lt; x1, y0 ≤ y &lt; y1 (the background is white).</summary>
    private static int Dark(DecodedImage image, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                // Four bytes a pixel, rows from the top; alpha is ignored.
                var i = (y * image.Width + x) * 4;
                if (image.Data[i] < 120 && image.Data[i + 1] < 120 && image.Data[i + 2] < 120) n++;
            }
        return n;
    }

    private static RectTransform Place(Canvas canvas, string name, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name, canvas.SceneObject);
        var rt = o.AddComponent<RectTransform>();
        // Makes "at" the bottom-left corner: the place's top is (1724 + 168) / 2 = 946 pixels up,
        // 14 from the top.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        (rt.AnchoredPosition, rt.SizeDelta) = (at, size);
        return rt;
    }
}
