using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Tests.Levels;
using Tracepaint.Game;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>
/// A message in a level (a picture's left-out parts, a video not ready) is shown over the level caption: on no colour
/// tray, no button and not in the banner's strip, on every shipped level, whichever panel is up.
/// </summary>
public class ToastPlaceLayoutTests
{
    public static TheoryData<LevelMode, int> AllLevels() => ShippedFramingTests.AllLevels();

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void A_message_in_a_level_covers_no_colour_tray_or_button(LevelMode mode, int level)
    {
        using var game = new GamePlayFixture();
        if (mode == LevelMode.Flags) game.OpenFlag(level);
        else game.OpenLine(level);
        game.Frames(2);
        var hub = game.Hub;
        var board = game.Host.Engine.Services.Get<ToastBoard>();
        Assert.NotNull(board?.PlaceShown);
        var place = board.PlaceShown.Rect;
        var canvas = HudRects.Canvas(hub);

        var covered = HudRects.Palette(hub)
            .Concat(HudRects.Controls(hub).Where(c => c.Name != "Caption"))
            .Append(new HudRect("banner strip", new UiRect(0, 0, canvas.X, BannerStrip.Height)))
            .Where(c => HudRects.Gap(place, c.Rect) < 0).Select(c => c.Name).ToList();

        Assert.True(covered.Count == 0, "the message's place covers " + string.Join(", ", covered));
        foreach (var panel in new[] { MainCanvasManager.Panels.ExelentPanel, MainCanvasManager.Panels.WinPanel, MainCanvasManager.Panels.ShopPanel })
        {
            hub.CanvasManager!.ChangeState(panel);
            game.Frames(2);
            Assert.Same(board.Place, board.PlaceShown);
        }
    }
}
