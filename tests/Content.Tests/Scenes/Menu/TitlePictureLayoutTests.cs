using System.Numerics;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Theme;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.UI;

namespace Tracepaint.Content.Tests.Scenes.Menu;

/// <summary>
/// Every level's picture on the title screen, as the real menu lays it out: wholly clear of the LEVEL caption under
/// it, the name over it and the buttons, inside the screen, and large enough to be the screen's picture.
/// </summary>
public class TitlePictureLayoutTests
{
    /// <summary>Canvas units of clearance the picture keeps, at least.</summary>
    private const float Clearance = 16f;

    public static TheoryData<int> AllLevels()
    {
        var data = new TheoryData<int>();
        foreach (var level in Enum.GetValues<AllLevel>()) data.Add((int)level);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_picture_lies_clear_of_the_caption_the_name_and_the_buttons(int level)
    {
        var prefs = new InMemoryPreferences();
        prefs.SetInt(ProgressStore.PrivacyPolicy, 1);
        prefs.SetInt(ProgressStore.Level, level);
        using var game = new JourneyFixture(prefs).Start(MainMenuScene.Name);
        game.UntilPanel(MenuCanvasState.MainMenu);

        var name = ((AllLevel)level).ToString();
        var data = GamePlayScene.Levels.Get(LevelLibrary.SimpleLevelFolder, name);
        var picture = game.Engine.Roots.SelectMany(r => r.Transform.DepthFirst()).Single(t => t.SceneObject.Name == "MenuPicture");
        // By content: the level cache is shared by tests running beside this one, so the menu's copy may have been
        // read again since.
        Assert.True(data.Picture.Image.Rgba.AsSpan().SequenceEqual(picture.SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Texture.Pixels), $"{name}: the title screen shows another picture");
        // The sprite's middle is the picture's; what it shows is the content inside it.
        var at = new Vector2(picture.Position.X, picture.Position.Y) - data.Picture.Rect.Center;
        var camera = Camera.Main!;
        var canvas = Canvas.ReferenceResolution;
        var seen = HudRects.Project(data.ContentBounds.Min + at, data.ContentBounds.Max + at,
            new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y), camera.OrthographicSize, canvas);

        var panel = game.Menu.MainMenuPanel[(int)MenuCanvasState.MainMenu];
        var problems = new List<string>();
        if (seen.X < 0 || seen.Y < 0 || seen.X + seen.Width > canvas.X || seen.Y + seen.Height > canvas.Y) problems.Add($"{Show(seen)} runs off the screen");
        foreach (var piece in new[] { "LevelChip", "Logo", "PlayButton", "SettingsButton", "GalleryButton", "Coins" })
        {
            var rect = Drawn(UiKit.Find(panel, piece)!);
            if (HudRects.Gap(seen, rect) < Clearance) problems.Add($"{Show(seen)} within {Clearance} of {piece} {Show(rect)}");
        }
        Assert.True(problems.Count == 0, $"{name}:\n" + string.Join("\n", problems));
        Assert.True(seen.Height >= 450 || seen.Width >= 850, $"{name}: {Show(seen)} is small for the screen's picture");
    }

    /// <summary>The union of the rectangles of everything drawn under <paramref name="root"/>.</summary>
    private static UiRect Drawn(SceneObject root)
    {
        UiRect? union = null;
        foreach (var t in root.Transform.DepthFirst())
        {
            if (!t.SceneObject.ActiveInHierarchy || t.SceneObject.GetComponent<Graphic>() is null || t.SceneObject.GetComponent<RectTransform>() is not { } rt) continue;
            var r = rt.Rect;
            union = union is { } u ? Span(Vector2.Min(u.Min, r.Min), Vector2.Max(u.Max, r.Max)) : r;
        }
        return union!.Value;
    }

    private static UiRect Span(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    private static string Show(UiRect r) => $"({r.X:0},{r.Y:0})-({r.X + r.Width:0},{r.Y + r.Height:0})";
}
