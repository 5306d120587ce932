/*
 * Runs the gallery in a real but hidden window and checks a picture of the player's own in it. A
 * test hands Play a function that builds its steps from a Window, which gives the step conditions
 * a view of the running menu. Play starts the engine, then after each frame polls the current
 * step, lets it settle, takes its screenshot, runs its action and moves on. It returns the
 * screenshot paths once the run has ended, so the pixel checks work on files and not on the live
 * window.
 */
using System.Text.Json;
using Tracepaint.Content.Gallery;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Pictures;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Scenes.Menu;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;
using S = Tracepaint.Game.MenuCanvasState;

namespace Tracepaint.Content.Tests.Scenes.Menu;

public sealed partial class GalleryWindowTests
{
    /// <summary>What the steps look at in the running window.</summary>
    private sealed class Window(WindowHost host)
    {
        /// <summary>
        /// Null until the hub has a menu that still exists, as in the first frames. The members
        /// below pass that null on, so a step simply is not ready yet and nothing throws.
        /// </summary>
        public MainMenuCanvasManager? Menu() => MainMenuHub.Instance is { CanvasStateManager: { } m } && m.Exists() ? m : null;
        public GalleryBrowser? Browser() => Menu()?.MainMenuPanel[(int)S.Gallery].GetComponent<GalleryBrowser>();
        /// <summary>
        /// Both parts are needed: the state may name a panel whose object is not active in the
        /// hierarchy.
        /// </summary>
        public bool Shown(S state) => Menu() is { } m && m.CurrentState == state && m.MainMenuPanel[(int)state].ActiveInHierarchy;
        public bool Tap(string name) => UiQuery.Tap(host.Engine, name);
        public Engine Engine => host.Engine;
        public PackListBrowser? PackList() => Menu()?.MainMenuPanel[(int)S.Pack].GetComponent<PackListBrowser>();

        /// <summary>From the title screen (the daily claim put off) into the gallery.</summary>
        public Step[] ToGrid() =>
        [
            new("the title screen", () => Shown(S.MainMenu) && UiQuery.FindButton(host.Engine, "DailyLaterButton") is not null,
                Then: () => Tap("DailyLaterButton")),
            new("the title screen, claim put off", () => Shown(S.MainMenu) && UiQuery.FindButton(host.Engine, "DailyLaterButton") is null,
                Then: () => Tap("GalleryButton")),
        ];
    }

    /// <summary>Runs the menu in a hidden window on <paramref name="gallery"/>'s data folder, step by step; the screenshots' paths by name.</summary>
    private Dictionary<string, string> Play(PictureGallery gallery, Func<Window, Step[]> stepsFor, Action<InMemoryPreferences>? store = null)
    {
        var prefs = new InMemoryPreferences();
        prefs.SetInt("policy", 1);
        // Runs after the defaults, so a test can add to them or replace them.
        store?.Invoke(prefs);
        // Kept in a variable because its Quit is how the frame handler ends host.Run.
        var device = new DesktopDevice();
        // The calendar is fixed to one day, so whatever the menu takes from the date is the same
        // on every run.
        var services = new ServiceRegistry().Add<IPreferences>(prefs).Add<IDevice>(device).Add(gallery)
            .Add<IDesignAnalyticsSdk>(new EventFile(null)).Add<ILocalCalendar>(new FixedLocalCalendar(new DateOnly(2026, 12, 24)));
        // The packs share the gallery's data folder, which keeps their files inside the test's
        // temporary folder.
        GameContent.AddPacks(services, new PackSession(gallery.DataFolder));
        using var host = new WindowHost(new EngineOptions { Services = services }, new WindowHostOptions { Hidden = true, Audio = false });
        GameContent.RegisterScenes(host.Engine);
        host.Engine.MakeCurrent();
        LongLivedObjects.EnsureCreated();
        host.Engine.Scenes.LoadNow(MainMenuScene.Name);

        var steps = stepsFor(new Window(host));
        // Only steps with a shot get a path. Shot names must be unique within a script, as
        // ToDictionary throws on a repeated key.
        var paths = steps.Where(s => s.Shot is not null).ToDictionary(s => s.Shot!, s => WindowGame.FreshPath(s.Shot!));
        var at = 0;
        // The time since which the current step has been ready without a break; -1 means that it
        // is not.
        var readySince = -1.0;
        var failure = "";
        host.FrameDone += () =>
        {
            var now = host.Engine.Clock.UnscaledTime;
            // The 60 seconds of engine time are for the whole script, not for one step. The same
            // branch ends a run whose steps are done, and only an unfinished script is reported as
            // stuck.
            if (at >= steps.Length || now > 60)
            {
                if (at < steps.Length) failure = $"stuck before {steps[at].What}";
                device.Quit();
                return;
            }
            var step = steps[at];
            if (!step.Ready())
            {
                // A condition that lapses starts its wait again, so 0.4 seconds ready, a lapse and
                // 0.3 seconds ready do not add up to the 0.6 needed.
                readySince = -1;
                return;
            }
            if (readySince < 0) readySince = now;
            // The panel's intro and the pictures' upload settle first.
            if (now - readySince < 0.6) return;
            // The shot comes before the action, so it shows the state the step waited for and not
            // what its tap brings about. A failed save is noted and the script goes on.
            if (step.Shot is { } shot && !host.SaveScreenshot(paths[shot])) failure = $"{shot} not saved";
            step.Then?.Invoke();
            at++;
            readySince = -1;
        };

        // Blocks until the handler quits or the frames are used up; the cap keeps a run from going
        // on without end.
        var code = host.Run(frames: 20_000);

        // Checked before the exit code, so that a stuck step is named in the test's result.
        Assert.Equal("", failure);
        Assert.Equal(0, code);
        foreach (var (shot, path) in paths) output.WriteLine($"{shot}: {path}");
        return paths;
    }

    [Fact]
    public async Task A_picture_of_the_players_own_in_the_grid_above_the_levels_and_large()
    {
        WindowTestSkips.SkipWithoutDisplay();
        var gallery = new PictureGallery(_data.Folder, () => Path.Combine(_data.Folder, "Pictures"));
        await gallery.Keep(LevelMode.SimpleLevel, nameof(AllLevel.Carrot), FullyPainted(LevelMode.SimpleLevel, nameof(AllLevel.Carrot)));
        // Outside the shipped levels, in a folder that has to be created before the copy.
        var svg = Path.Combine(_data.Folder, "drawings", "house.svg");
        Directory.CreateDirectory(Path.GetDirectoryName(svg)!);
        File.Copy(Tests.Pictures.PictureImportTests.Fixture("house.svg"), svg);
        var house = PictureImport.LoadFile(svg).Data;
        // Kept under a file name derived from the drawing's path, where a level is kept under its
        // mode and name. The paint is made as in FullyPainted: flat colour, silhouette alpha.
        await gallery.Keep(PictureGallery.PictureFileName(svg), new GalleryPicture(house, house.Regions.Select(r =>
        {
            var s = r.Silhouette.Image;
            var c = (Color32)r.Color;
            var rgba = new byte[s.Rgba.Length];
            for (var i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, s.Rgba[i + 3]);
            return (PixelImage?)new PixelImage(s.Width, s.Height, rgba);
        }).ToArray(), house.Expression));
        // Lists the drawing by the same full path that PictureTileName gets below, so the tile and
        // the tap agree. It must be written before Play opens the menu.
        File.WriteAllText(Path.Combine(_data.Folder, PictureHistory.FileName), JsonSerializer.Serialize(new { pictures = new[] { svg } }));

        var paths = Play(gallery, w =>
        [
            .. w.ToGrid(),
            new("the grid", () => w.Shown(S.Gallery) && w.Browser()?.Loading is { IsCompleted: true }, "gallery-own-grid",
                () => w.Tap(GalleryPanel.PictureTileName(svg))),
            new("the house large", () => w.Browser() is { Shown: not null, LoadingLarge.IsCompleted: true }, "gallery-own-large"),
        ]);

        // The region with the most visible pixels gives the colour that is easiest to find in a
        // screenshot; the carrot's is chosen in the same way.
        var sky = house.Regions.MaxBy(r => r.Silhouette.Image.CountVisible())!.Color;
        var orange = LevelLibrary.Shared.Get(LevelLibrary.SimpleLevelFolder, nameof(AllLevel.Carrot)).Regions
            .MaxBy(r => r.Silhouette.Image.CountVisible())!.Color;
        // The house first, top left, under its heading; the levels' section, the carrot first in it, below.
        Assert.True(Count(paths["gallery-own-grid"], sky, 0, 0, 200, 360) > 600, "the house in colour on its tile");
        // The limit of 50 leaves room for stray pixels of a similar colour, such as blended edges,
        // while a coloured tile has to show more than 600.
        Assert.True(Count(paths["gallery-own-grid"], sky, 200, 0, 540, 960) < 50, "no other tile with the house's sky");
        Assert.True(Count(paths["gallery-own-grid"], orange, 0, 0, 540, 360) < 50, "the carrot not in the pictures' row");
        Assert.True(Count(paths["gallery-own-grid"], orange, 0, 360, 200, 800) > 600, "the carrot below, first of the levels");
        Assert.True(Count(paths["gallery-own-large"], sky, 0, 0, 540, 960) > 10_000, "the house large");
        // The tolerance is 20 instead of the usual 40, so that fewer neighbouring shades count as
        // the button's colour. Only the lower right quarter of the screen's foot is searched.
        Assert.True(Count(paths["gallery-own-large"], Content.Theme.ThemeColors.Grape, 270, 780, 540, 900, 20) > 2000, "colour it again beside save a copy");
    }
}
