using System.Numerics;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.UI;

namespace Tracepaint.Platform.Tests.Hosting;

/// <summary>
/// UI pictures and panels drawn by a real, hidden window: small pictures share one texture with the panels, and
/// each must still look as if drawn from a texture of its own, edges included.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowUiDrawingTests(ITestOutputHelper output)
{
    private static readonly Color32 Red = new(255, 0, 0, 255), Blue = new(0, 0, 255, 255), Green = new(0, 200, 0, 255);

    [Fact]
    public void Small_pictures_and_rounded_panels_keep_their_own_colours_to_their_edges()
    {
        WindowTestSkips.SkipWithoutDisplay();
        var shot = Path.Combine(Path.GetTempPath(), $"tracepaint-ui-{Environment.ProcessId}.png");
        File.Delete(shot);
        var host = new WindowHost(settings: new WindowHostOptions { Hidden = true, Audio = false });
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        // Canvas units are twice the 540 × 960 screen's pixels, from the bottom left.
        // A 4 × 4 picture, red on its left half and blue on its right, shown 200 px wide: screen x 50–250, y 260–460 from the top.
        var checker = new Texture2D(4, 4);
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                checker.SetPixel(x, y, x < 2 ? Red : Blue);
        Place(canvas, "checker", new Vector2(100, 1000), new Vector2(400, 400)).Sprite = new Sprite(checker);
        // Its neighbour in the shared texture: solid green, screen x 300–400, y 360–460.
        var green = new Texture2D(8, 8);
        green.Fill(Green);
        Place(canvas, "green", new Vector2(600, 1000), new Vector2(200, 200)).Sprite = new Sprite(green);
        // A rounded panel: screen x 50–250, y 610–760.
        var panel = Place(canvas, "panel", new Vector2(100, 400), new Vector2(400, 300));
        panel.CornerRadius = 40;
        panel.Color = new Color(0.2f, 0.6f, 0.3f);

        var saved = false;
        host.FrameDone += () =>
        {
            if (host.FramesRun == 2) saved = host.SaveScreenshot(shot);
        };
        Assert.Equal(0, host.Run(frames: 3));
        Assert.True(saved, "the screenshot was saved");
        var image = DecodedImage.FromPng(File.ReadAllBytes(shot));
        output.WriteLine(shot);

        AssertNear(image, 51, 360, (255, 0, 0), "the checker's left edge");
        AssertNear(image, 75, 261, (255, 0, 0), "the checker's top edge");
        AssertNear(image, 75, 458, (255, 0, 0), "the checker's bottom edge");
        AssertNear(image, 248, 360, (0, 0, 255), "the checker's right edge");
        AssertNear(image, 301, 410, (0, 200, 0), "the green picture's left edge");
        AssertNear(image, 398, 362, (0, 200, 0), "the green picture's top right corner");
        AssertNear(image, 150, 685, (51, 153, 77), "the panel's middle");
        AssertNear(image, 150, 612, (51, 153, 77), "the panel's top edge");
        // Its corners are cut round (radius 20 px): the very corner shows the background, inside the curve the panel.
        AssertNear(image, 51, 611, (33, 33, 38), "outside the panel's top left curve");
        AssertNear(image, 248, 758, (33, 33, 38), "outside the panel's bottom right curve");
        AssertNear(image, 58, 618, (51, 153, 77), "inside the panel's top left curve");
        AssertNear(image, 51, 685, (51, 153, 77), "the panel's left edge between its corners");
        AssertNear(image, 150, 560, (33, 33, 38), "the background between them");
    }

    [Fact]
    public void Nothing_below_an_opaque_panel_over_the_whole_screen_is_drawn()
    {
        WindowTestSkips.SkipWithoutDisplay();
        var host = new WindowHost(settings: new WindowHostOptions { Hidden = true, Audio = false, DrawEveryFrame = true });
        new SceneObject("camera").AddComponent<Camera>();
        // Three world pictures on three textures, and a small UI picture: a draw call each at least.
        for (var i = 0; i < 3; i++)
        {
            var texture = new Texture2D(64, 64);
            texture.Fill(Red);
            var sprite = new SceneObject($"sprite {i}").AddComponent<SpriteRenderer>();
            sprite.Sprite = new Sprite(texture);
            sprite.Transform.Position = new Vector3(i - 1, 0, 0);
        }
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        var green = new Texture2D(8, 8);
        green.Fill(Green);
        Place(canvas, "icon", new Vector2(100, 100), new Vector2(100, 100)).Sprite = new Sprite(green);
        var cover = Place(canvas, "cover", Vector2.Zero, new Vector2(1080, 1920));
        cover.Color = new Color(0.2f, 0.3f, 0.9f);
        cover.SceneObject.SetActive(false);
        var ontop = Place(canvas, "on top", new Vector2(500, 500), new Vector2(100, 100));
        ontop.Color = Color.White;

        var (uncovered, covered) = (0, 0);
        var shot = Path.Combine(Path.GetTempPath(), $"tracepaint-cover-{Environment.ProcessId}.png");
        host.FrameDone += () =>
        {
            if (host.FramesRun == 3)
            {
                uncovered = host.LastFrameDraws.DrawCalls;
                cover.SceneObject.SetActive(true);
            }
            if (host.FramesRun == 5) covered = host.LastFrameDraws.DrawCalls;
        };
        Assert.Equal(0, host.Run(frames: 6, screenshotPath: shot));
        var image = DecodedImage.FromPng(File.ReadAllBytes(shot));
        File.Delete(shot);
        output.WriteLine($"draw calls: {uncovered} uncovered, {covered} covered");
        Assert.True(uncovered >= 4, $"{uncovered} draw calls with the world and the icon showing");
        // The cover and what lies on it, from the UI's one texture.
        Assert.Equal(1, covered);
        AssertNear(image, 270, 480, (51, 77, 230), "the cover over the world");
        AssertNear(image, 75, 885, (51, 77, 230), "the cover over the icon");
        AssertNear(image, 275, 685, (255, 255, 255), "the picture on top of the cover");
    }

    private static Image Place(Canvas canvas, string name, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name, canvas.SceneObject);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        (rt.AnchoredPosition, rt.SizeDelta) = (at, size);
        return o.AddComponent<Image>();
    }

    private static void AssertNear(DecodedImage image, int x, int y, (int R, int G, int B) expected, string what)
    {
        var i = (y * image.Width + x) * 4;
        var (r, g, b) = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        var distance = Math.Abs(r - expected.R) + Math.Abs(g - expected.G) + Math.Abs(b - expected.B);
        Assert.True(distance <= 24, $"{what} at ({x}, {y}): expected about {expected}, got ({r}, {g}, {b})");
    }
}
