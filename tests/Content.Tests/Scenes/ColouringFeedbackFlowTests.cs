/*
 * Colours a white-over-red flag and checks what is on screen at each stage: the pulsing cue, the
 * swatch rims, the paint against the unpainted part, the excellent panel and the win picture. The
 * first test picks the right white, and the second picks the blue decoy for the white band. In
 * both, the swatch is tapped by hand and an AutoplayDriver, stepped from the host's FrameDone
 * event, then does the painting. Colours are mostly compared through Apart, which takes the
 * largest channel difference, so the thresholds are fractions of full brightness.
 */
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Theme;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.UI;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>What a player sees of the region being coloured: a plain prompt, white paint that shows, a finished region.</summary>
public class ColouringFeedbackFlowTests
{
    /// <summary>A flag whose first region is white, with a blue decoy, over a red band.</summary>
    private const string WhiteOverRed = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 300">
          <g id="regions">
            <rect id="white" x="50" y="50" width="300" height="100" fill="#ffffff" data-decoys="#3050ff"/>
            <rect id="red" x="50" y="150" width="300" height="100" fill="#d02020" data-decoys="#20a040"/>
          </g>
        </svg>
        """;

    /// <summary>The largest difference of one channel: 0 for the same colour, 1 for black against white.</summary>
    private static float Apart(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    private static P State(GamePlayFixture game) => game.Hub.CanvasManager!.CurrentState;

    /// <summary>
    /// The tap has to succeed, so a covered or missing button fails here with its name and not
    /// later in some unrelated check. The two frames let the scene react before the caller reads
    /// it.
    /// </summary>
    private static void Tap(GamePlayFixture game, string button)
    {
        Assert.True(UiQuery.Tap(game.Host.Engine, button), $"'{button}' is on screen and not covered");
        game.Frames(2);
    }

    /// <summary>
    /// Looks the cue up under the given region and throws if it is not there, so it suits regions
    /// that are known to hold one.
    /// </summary>
    private static SpriteRenderer Cue(SceneObject region) => UiKit.Find(region, RegionCue.CueName)!.GetComponent<SpriteRenderer>()!;

    [Fact]
    public void The_waiting_region_pulses_plainly_white_paint_shows_on_it_and_the_excellent_moment_shows_it_finished()
    {
        using var levels = new FixtureLevels((LevelLibrary.FlagFolder, FlagCountry.Japan.ToString(), WhiteOverRed));
        using var game = new GamePlayFixture(levels.Library).OpenFlag((int)FlagCountry.Japan);
        var pen = game.Pen;
        game.Until(() => pen.IsBlinking, "the first region's colour prompt");
        var region = pen.DarwingPanels[0];

        var seen = new List<Color>();
        // Twelve samples 0.1 s apart span about 1.2 s, enough to catch both the bright and the dim
        // end of the pulse.
        for (var i = 0; i < 12; i++)
        {
            game.Wait(0.1f);
            var cue = Cue(region);
            Assert.True(cue.Enabled && cue.SceneObject.ActiveInHierarchy, "the waiting region shows its cue");
            seen.Add(cue.Color);
        }
        // One sample far enough from the background is sufficient, since a pulsing cue may come
        // close to it at its dim end.
        Assert.True(seen.Max(c => Apart(c, ThemeColors.Background)) > 0.3f, "the waiting region stands out from the background");
        // The red channel must swing by more than 0.2 between the samples; a steady cue would give
        // 0.
        Assert.True(seen.Max(c => c.R) - seen.Min(c => c.R) > 0.2f, "and it pulses");
        Assert.Equal(region.GetComponent<SpriteRenderer>()!.SortingOrder, Cue(region).SortingOrder);

        // Every swatch has an edge apart from its own colour and from the tray, the white one too.
        var white = UiKit.Find(GameSceneHub.CurrentColorSelection!.ColorSelection[0], GamePlayScene.RightSwatchName)!;
        // The swatch's own Image is the rim, and its first child carries the colour on offer, so
        // the two are read separately.
        var rim = white.GetComponent<Image>()!.Color;
        Assert.Equal(Color.White, white.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Color);
        Assert.True(Apart(rim, Color.White) > 0.3f && Apart(rim, GamePlayScene.SwatchTray) > 0.15f, $"the white swatch's rim {rim}");

        Tap(game, GamePlayScene.RightSwatchName);
        game.Frames(1);
        Assert.True(pen.Coloring);
        Assert.Equal(RegionCue.Unpainted, Cue(region).Color);
        // The threshold is low because the unpainted tone only has to differ visibly from white: a
        // channel at 0.9 against 1 would pass with 0.1.
        Assert.True(Apart(RegionCue.Unpainted, Color.White) > 0.08f, "white paint shows against the unpainted part");

        var driver = new AutoplayDriver(game.Host.Engine) { ColourRegions = true };
        void Step() => driver.Step();
        game.Host.FrameDone += Step;
        try
        {
            game.Until(() => State(game) == P.ExelentPanel, "the white region is covered");
        }
        finally
        {
            // Taking the driver off before the checks keeps it from pressing the panel's button
            // itself, and the finally block does so even when the wait fails.
            game.Host.FrameDone -= Step;
        }
        // Releases the pointer the driver may still be holding, so that the later tap starts from
        // a lifted finger.
        game.Lift();
        game.Frames(2);
        Assert.Equal(Color.White, Cue(region).Color);
        Assert.True(Cue(region).Enabled, "the whole region shows its colour under the excellent panel");

        // The moment keeps the caption and the coins in view.
        var excellent = game.Hub.CanvasManager!.AllPanels[(int)P.ExelentPanel];
        var caption = UiKit.Find(UiKit.Find(excellent, "Caption")!, "LevelNumber")!.GetComponent<Text>()!;
        Assert.Equal(game.Hub.GamePanel!.CurrentLevelText!.Value, caption.Value);
        Assert.Equal("0", UiKit.Find(UiKit.Find(excellent, "Coins")!, "Amount")!.GetComponent<Text>()!.Value);

        Tap(game, GamePlayScene.ExcellentOkButtonName);
        Assert.Equal(Color.White, region.GetComponent<SpriteRenderer>()!.Color);
        // Fails only if the cue is both enabled and still a direct child of this region; a cue
        // that is switched off or has another parent passes.
        Assert.False(Cue(region).Enabled && ReferenceEquals(Cue(region).SceneObject.Parent, region), "a confirmed region shows its own art");
    }

    /// <summary>
    /// Follows one wrong and one right colour through to the win. The wrong one earns one star and
    /// its own remark, the right one three stars, and the win picture must show the blue that was
    /// really painted instead of the level's white.
    /// </summary>
    [Fact]
    public void A_region_given_another_colour_gets_a_kind_word_that_says_so_and_the_win_panel_shows_the_players_own_picture()
    {
        using var levels = new FixtureLevels((LevelLibrary.FlagFolder, FlagCountry.Japan.ToString(), WhiteOverRed));
        using var game = new GamePlayFixture(levels.Library).OpenFlag((int)FlagCountry.Japan);
        var pen = game.Pen;
        game.Until(() => pen.IsBlinking, "the first region's colour prompt");
        var excellent = game.Hub.CanvasManager!.AllPanels[(int)P.ExelentPanel];
        string Said(string name) => UiKit.Find(excellent, name)!.GetComponent<Text>()!.Value;
        // Counts the active objects among Star0, Star1 and Star2, so the result runs from 0 to 3.
        int Stars() => Enumerable.Range(0, 3).Count(i => UiKit.Find(excellent, "Star" + i)!.ActiveSelf);

        // Blue on the white band.
        Tap(game, GamePlayScene.DecoySwatchName + "1");
        // The driver starts after blue has been tapped, so it covers the first band in that
        // colour. It stays attached across both regions and presses on through the first excellent
        // panel by itself.
        var driver = new AutoplayDriver(game.Host.Engine) { ColourRegions = true };
        void Step() => driver.Step();
        game.Host.FrameDone += Step;
        try
        {
            game.Until(() => State(game) == P.ExelentPanel, "the white region is covered in blue");
            Assert.Equal(("NICE TRY!", "Pretty, but the picture's colour is another one.", 1), (Said("Title"), Said("RemarksText"), Stars()));

            // The first region's panel is the same state, so the region count of 1 is what tells
            // the second panel from the first.
            game.Until(() => State(game) == P.ExelentPanel && pen.DrawingpaCount == 1, "the red region is covered in red");
            Assert.Equal(("EXCELLENT!", GamePlayScene.ExcellentRemark, 3), (Said("Title"), Said("RemarksText"), Stars()));

            // A non-null WinPictureComposed means that the composing has begun, not that it has
            // ended; its completion is awaited below.
            game.Until(() => pen.IsWin && game.Host.Engine.Find<Tracepaint.Content.Gallery.GalleryCapture>()!.WinPictureComposed is not null,
                "the flag is won");
        }
        finally
        {
            game.Host.FrameDone -= Step;
        }

        var capture = game.Host.Engine.Find<Tracepaint.Content.Gallery.GalleryCapture>()!;
        var win = pen.MyWinPrefab!.GetComponent<SpriteRenderer>()!;
        // The picture is composed on a worker while frames run; waited for here, so the panel is still up when it comes.
        var composed = capture.WinPictureComposed!;
        Assert.True(SpinWait.SpinUntil(() => composed.IsCompleted, TimeSpan.FromSeconds(30)), "the win picture is composed");
        // The finished picture is put on the win sprite during a frame, and none ran while the
        // test was spinning, so one is run here.
        game.Frames(1);
        Assert.True(capture.WinPictureShown!.IsCompleted, "the win picture is put in place at the next frame");
        var shown = win.Sprite!.Texture;
        // Reads the pixel at a fraction of the width and height, with rows counted from the top
        // and four bytes to a pixel. In a 400 by 300 texture, At(0.5, 1/3) is column 200 of row
        // 100, so i = (100 * 400 + 200) * 4 = 160800. Both fractions must stay below 1, or the
        // index leaves its row or the array.
        Color At(float x, float y)
        {
            var i = ((int)(y * shown.Height) * shown.Width + (int)(x * shown.Width)) * 4;
            return new Color(shown.Pixels[i] / 255f, shown.Pixels[i + 1] / 255f, shown.Pixels[i + 2] / 255f, shown.Pixels[i + 3] / 255f);
        }
        // The picture as coloured: the top band blue, the bottom one red.
        Assert.True(Apart(At(0.5f, 1f / 3f), new Color(0x30 / 255f, 0x50 / 255f, 1f)) < 0.15f, $"the top band is blue: {At(0.5f, 1f / 3f)}");
        // In the 300-high drawing two thirds down is y 200, the middle of the band from 150 to
        // 250, well away from edges where colours could blend. The tolerance of 0.15 applies to
        // the channel that differs most.
        Assert.True(Apart(At(0.5f, 2f / 3f), new Color(0xd0 / 255f, 0x20 / 255f, 0x20 / 255f)) < 0.15f, $"the bottom band is red: {At(0.5f, 2f / 3f)}");
    }
}
