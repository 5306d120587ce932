using Tracepaint.Content.Levels;
using Tracepaint.Content.Pictures;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Theme;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform.UI;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>The win panel of a flag and of a picture of the player's own: what it says, what it pays, where NEXT is.</summary>
public class WinPanelLayoutFlowTests
{
    [Theory]
    // a picture of the player's own, or a flag of the list
    [InlineData(true)]
    [InlineData(false)]
    public void The_win_panel_names_what_was_won_shows_coins_only_when_paid_closes_up_without_them_and_centres_NEXT_when_nothing_stands_beside_it(bool picture)
    {
        using var levels = new FixtureLevels((LevelLibrary.FlagFolder, FlagCountry.Japan.ToString(), FixtureLevels.Flag));
        using var game = new GamePlayFixture(levels.Library);
        game.Host.Engine.MakeCurrent();
        try
        {
            game.OpenFlag((int)FlagCountry.Japan, _ =>
            {
                if (!picture) return;
                OpenedPicture.Set(PictureImport.LoadText(FixtureLevels.Flag, "field.svg"));
                PicturePlay.Request("Field");
            });
            Assert.Equal(picture, game.Hub.LevelController.PlaysPicture);
            PlayToTheWinPanel(game);

            var panel = game.Hub.CanvasManager!.AllPanels[(int)P.WinPanel];
            var heading = UiKit.Find(UiKit.Find(panel, "Banner")!, "Title")!.GetComponent<Text>()!;
            Assert.Equal(picture ? WinPanelLayout.PictureHeading : "LEVEL COMPLETE!", heading.Value);
            // No wider than the level's own heading at its authored size, which fits the banner.
            var levelWidth = TextFit.Width("LEVEL COMPLETE!", ThemeSizes.Title, heading.Bold);
            Assert.True(TextFit.Width(heading.Value, heading.FontSize, heading.Bold) <= levelWidth, $"'{heading.Value}' at {heading.FontSize} fits the banner");

            var chip = UiKit.Find(panel, "Reward")!;
            Assert.Equal(!picture, chip.ActiveInHierarchy);
            Assert.Equal(picture, game.Hub.Win!.RewardCoins == 0);

            var next = UiQuery.FindButton(game.Host.Engine, GamePlayScene.WinNextButtonName)!;
            var nextX = UiQuery.ScreenPointOf(next.GetComponent<RectTransform>()!).X;
            var doubleCoins = UiQuery.FindButton(game.Host.Engine, "DoubleCoinsButton");
            Assert.Equal(picture, doubleCoins is null);
            if (picture) Assert.InRange(nextX, game.Host.ScreenCentre.X - 1f, game.Host.ScreenCentre.X + 1f);
            else Assert.True(nextX < game.Host.ScreenCentre.X, "NEXT keeps its place beside the double-coins offer");

            // Without the chip the card closes up: no chip-sized hole is left between the accuracy bar and the buttons.
            var bar = UiKit.Find(panel, "AccuracyBar")!.GetComponent<RectTransform>()!.Rect;
            var gap = bar.Y - next.GetComponent<RectTransform>()!.Rect.Max.Y;
            var chipHeight = chip.GetComponent<RectTransform>()!.Rect.Height;
            Assert.True(picture ? gap < chipHeight : gap > chipHeight, $"{gap:0} between the bar and NEXT, the chip {chipHeight:0} tall");

            Assert.True(UiQuery.Tap(game.Host.Engine, GamePlayScene.WinNextButtonName), "NEXT is on screen and not covered");
            game.Frames(2);
            Assert.Equal(P.Loading, game.Hub.CanvasManager.CurrentState);
        }
        finally
        {
            OpenedPicture.Clear();
        }
    }

    /// <summary>The driver plays to the win and stops there; the panel opens and its entrance settles.</summary>
    private static void PlayToTheWinPanel(GamePlayFixture game)
    {
        var driver = new AutoplayDriver(game.Host.Engine) { ColourRegions = true };
        void Step() => driver.Step();
        game.Host.FrameDone += Step;
        try
        {
            game.Until(() => game.Pen.IsWin, $"the level is won (stage: {driver.Stage})", 120f);
        }
        finally
        {
            game.Host.FrameDone -= Step;
        }
        game.Lift();
        game.Until(() => game.Hub.CanvasManager!.CurrentState == P.WinPanel, "the win panel opens");
        game.Wait(1f);
    }
}
