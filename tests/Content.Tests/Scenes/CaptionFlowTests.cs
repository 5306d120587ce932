/*
 * Reads the level caption from the main controls panel of the running game and compares it with
 * the title of the picture in LevelLibrary. Caption finds a text by name and AssertFits measures
 * it against its box; the flag and line level tests use both. The last test calls TextFit
 * directly, without a scene, to check how far a text may shrink.
 */
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Theme;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.UI;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>The level caption as a player reads it: a flag by its picture's title, inside its pill.</summary>
public class CaptionFlowTests
{
    public static TheoryData<FlagCountry> AllFlags => new(Enum.GetValues<FlagCountry>());

    /// <summary>
    /// Searches inside the controls panel's "Caption" object only, so a text of the same name on
    /// another panel is not picked up. A missing name ends in a null reference, which fails the
    /// test.
    /// </summary>
    private static Text Caption(GamePlayFixture game, string name)
    {
        var controls = game.Hub.CanvasManager!.AllPanels[(int)MainCanvasManager.Panels.MainControls];
        return UiKit.Find(UiKit.Find(controls, "Caption")!, name)!.GetComponent<Text>()!;
    }

    private static void AssertFits(Text text)
    {
        var box = text.GetComponent<RectTransform>()!.SizeDelta.X;
        // Measured at the size and weight the text has now, so a caption that was shrunk is judged
        // as it is drawn.
        var width = TextFit.Width(text.Value, text.FontSize, text.Bold);
        Assert.True(width <= box, $"'{text.Value}' at {text.FontSize} is {width:0} wide in a {box:0} pill");
    }

    [Theory]
    [MemberData(nameof(AllFlags))]
    public void A_flag_is_captioned_with_its_title_and_the_caption_fits_its_pill(FlagCountry flag)
    {
        using var game = new GamePlayFixture().OpenFlag((int)flag, _ => ProgressStore.FlagName = flag.ToString());
        game.Frames(1);
        // The rate-us panel may open first on some level numbers: the caption is read on the controls.
        game.Hub.CanvasManager!.ChangeState(MainCanvasManager.Panels.MainControls);
        game.Frames(2);

        var title = LevelLibrary.Shared.Get(LevelLibrary.FlagFolder, flag.ToString()).Title;
        var number = Caption(game, "LevelNumber");
        Assert.Equal(title, number.Value);
        AssertFits(number);
        Assert.Equal(CaptionTitle.FlagSubtitle, Caption(game, "LevelTitle").Value);
        // The key keeps the stored name.
        Assert.Equal(flag.ToString(), ProgressStore.FlagName);

        // Coming back to the controls from a panel writes the stored name again; the caption keeps the title.
        game.Hub.CanvasManager!.ChangeState(MainCanvasManager.Panels.Setting);
        game.Hub.CanvasManager.ChangeState(MainCanvasManager.Panels.MainControls);
        game.Frames(1);
        Assert.Equal(title, Caption(game, "LevelNumber").Value);
    }

    [Theory]
    [InlineData(AllLevel.Carrot, "LEVEL 1", true)]
    [InlineData(AllLevel.TrafficLight, "LEVEL 18", false)]
    public void A_line_level_caption_shows_its_number_and_title_inside_the_pill(AllLevel level, string caption, bool fullSize)
    {
        using var game = new GamePlayFixture().OpenLine((int)level);
        game.Frames(3);

        var number = Caption(game, "LevelNumber");
        Assert.Equal(caption, number.Value);
        // "LEVEL 1" must keep the full caption size, while "LEVEL 18", one character longer, must
        // have been shrunk to stay inside the pill.
        Assert.Equal(fullSize, number.FontSize == ThemeSizes.Caption);
        AssertFits(number);
        var title = Caption(game, "LevelTitle");
        Assert.Equal(LevelLibrary.Shared.Get(LevelLibrary.SimpleLevelFolder, level.ToString()).Title, title.Value);
        AssertFits(title);
    }

    /// <summary>
    /// The number is the smallest size allowed in a box 380 wide. The short name must stay at 76 or
    /// more; the long one may go down to 34.2, which is 0.45 of 76.
    /// </summary>
    [Theory]
    [InlineData("Japan", 76f)]
    [InlineData("Bangladesh and a great deal more", 34.2f)]
    public void A_long_text_shrinks_to_its_box_but_not_below_a_readable_share(string text, float smallest)
    {
        var size = TextFit.SizeToFit(text, ThemeSizes.Caption, 380f);
        Assert.InRange(size, smallest, ThemeSizes.Caption);
        // Once the smallest share is reached the text may still be wider than the box, so either
        // outcome is accepted. The equality holds only if SizeToFit returns exactly that product.
        Assert.True(TextFit.Width(text, size) <= 380f || size == ThemeSizes.Caption * TextFit.SmallestShare);
    }
}
