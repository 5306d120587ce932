/*
 * Opens line and flag levels in the real game scene and works their panels by tapping buttons by
 * name, then reads the result from the canvas manager, the colour selection and the pen. Panels
 * and HUD buttons are kept in arrays indexed by enum values, so several tests guard that order.
 * The colour tests first trace the whole outline, because the choice of colours only opens after
 * it, and then follow a tap on a swatch through to the pen and the score.
 */
using System.Numerics;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Theme;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.UI;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>The in-level panels of the real game scene, as a player meets them.</summary>
public class GamePlayUiTests
{
    private const int Carrot = (int)AllLevel.Carrot;

    /// <summary>
    /// Indexing by enum value is right only while AllPanels keeps the order of the enum, which the
    /// first test below checks.
    /// </summary>
    private static SceneObject PanelOf(GamePlayFixture game, P id) => game.Hub.CanvasManager!.AllPanels[(int)id];

    /// <summary>
    /// Fails when the button is missing or covered, then runs two frames so that the effects of the
    /// tap are in place before the caller asserts.
    /// </summary>
    private static void Tap(GamePlayFixture game, string button)
    {
        Assert.True(UiQuery.Tap(game.Host.Engine, button), $"'{button}' is on screen and not covered");
        game.Frames(2);
    }

    [Fact]
    public void The_scene_has_the_thirteen_panels_in_their_order_and_opens_on_the_controls()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        game.Frames(1);
        var manager = game.Hub.CanvasManager!;

        Assert.Equal(Enum.GetNames<P>(), manager.AllPanels.Select(p => p.Name));
        // Filters every panel rather than testing one, so a second panel left active fails as
        // well.
        Assert.Equal([P.MainControls], Enum.GetValues<P>().Where(id => PanelOf(game, id).ActiveSelf));
        Assert.Equal(P.MainControls, manager.CurrentState);
    }

    [Fact]
    public void The_controls_show_the_level_number_its_title_and_the_picture_to_draw()
    {
        using var game = new GamePlayFixture();
        // The stored level counts from 0 and the caption from 1, so 30 reads LEVEL 31. It is
        // stored before the level opens.
        game.Prefs.SetInt("currentLevel", 30);
        game.OpenLine(Carrot);
        game.Frames(1);
        var controls = game.Hub.GamePanel!;

        Assert.Equal("LEVEL 31", controls.CurrentLevelText!.Value);
        Assert.Equal(GameSceneHub.CurrentLevelScript!.StringToWrite, game.Hub.CanvasManager!.LevelText!.Value);
        Assert.NotNull(controls.CharacterToDesign!.Sprite);
        Assert.Same(GameSceneHub.CurrentLevelScript.LevelSprite, controls.CharacterToDesign.Sprite);
    }

    [Fact]
    public void The_hud_buttons_are_listed_in_their_fixed_order_and_the_shop_button_is_known()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        var palette = game.Hub.ColorSelection!;

        Assert.Same(palette, game.Hub.ColorPalette);
        Assert.Equal(GamePlayScene.HudButtonNames, palette.HudButtons.Select(b => b.Name));
        // The lengths must match because ButtonToDisable values index HudButtons, as the Shop
        // lookup on the next line does.
        Assert.Equal(Enum.GetNames<ButtonToDisable>().Length, palette.HudButtons.Length);
        Assert.Same(palette.HudButtons[(int)ButtonToDisable.Shop], game.Hub.GamePanel!.ShopButton);
    }

    /// <summary>
    /// Each row gives the button to tap on the controls, the panel it should open and the button
    /// inside that panel that leads back.
    /// </summary>
    [Theory]
    [InlineData("ShopButton", P.ShopPanel, "BackButton")]
    [InlineData("SettingButton", P.Setting, "BackButton")]
    [InlineData("QuitButton", P.ExitPanel, "ExitNoButton")]
    [InlineData("FlagButton", P.Flag, "BackButton")]
    [InlineData("PauseButton", P.PausePanel, "ResumeButton")]
    public void A_player_opens_a_panel_from_the_controls_and_comes_back(string open, P panel, string back)
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        game.Frames(1);

        Tap(game, open);
        Assert.Equal(panel, game.Hub.CanvasManager!.CurrentState);
        Assert.True(PanelOf(game, panel).ActiveSelf);

        Tap(game, back);
        Assert.Equal(P.MainControls, game.Hub.CanvasManager.CurrentState);
        Assert.True(PanelOf(game, P.MainControls).ActiveSelf);
    }

    [Fact]
    public void A_flag_level_shows_only_quit_and_settings_and_quit_opens_the_flags()
    {
        using var game = new GamePlayFixture().OpenFlag((int)FlagCountry.Japan);
        game.Frames(1);

        // The filter keeps the order of HudButtons, so the expected names are compared in that
        // order too.
        var shown = game.Hub.ColorSelection!.HudButtons.Where(b => b.SceneObject.ActiveInHierarchy).Select(b => b.Name);
        Assert.Equal(["QuitButton", "SettingButton"], shown);

        Tap(game, "QuitButton");
        // The same button opens ExitPanel in a line level; in a flag level it leads to the flag
        // list.
        Assert.Equal(P.Flag, game.Hub.CanvasManager!.CurrentState);
    }

    [Fact]
    public void The_levels_colour_choice_has_one_group_per_region_each_offering_the_right_colour()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        var choices = LevelTables.For(LevelMode.SimpleLevel, nameof(AllLevel.Carrot), GamePlayScene.Levels).ColourChoices;
        var selection = game.Hub.ColorSelection!.ColorSelection[Carrot].GetComponent<ColorSelectionPanel>()!;

        Assert.Equal(choices.Count, selection.ColorSelection.Length);
        for (var i = 0; i < choices.Count; i++)
        {
            var right = UiKit.Find(selection.ColorSelection[i], GamePlayScene.RightSwatchName)!;
            // A swatch's colour is on the image of its first child, not on the button object
            // itself.
            Assert.Equal(choices[i].Right, right.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Color);
            var swatches = selection.ColorSelection[i].GetComponentsInChildren<Button>(includeInactive: true);
            // One right colour, the decoys and an optional premium: two decoys with a premium make
            // 1 + 2 + 1 = 4 buttons. Inactive ones are counted, since the choice has not been
            // opened yet.
            Assert.Equal(1 + choices[i].Decoys.Count + (choices[i].Premium is null ? 0 : 1), swatches.Length);
        }
        // Another level's panel exists at its index but holds no groups while the carrot is open.
        Assert.Empty(game.Hub.ColorSelection.ColorSelection[(int)AllLevel.WaterMelon].GetComponent<ColorSelectionPanel>()!.ColorSelection);
    }

    [Fact]
    public void When_the_outline_is_done_the_first_colours_are_offered_and_the_hud_waits()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        for (var i = 0; i < game.Pen.SequenceOfLines.Count; i++) game.TraceSegment();
        // The choice does not have to show in the frame that ends the last segment, so the test
        // waits for it.
        game.Until(() => GameSceneHub.CurrentColorSelection is { IsActiveAndEnabled: true }, "the colour choice shows");

        var selection = GameSceneHub.CurrentColorSelection!;
        Assert.Equal(0, selection.Indexes);
        Assert.True(selection.ColorSelection[0].ActiveInHierarchy);
        Assert.All(game.Hub.ColorSelection!.HudButtons, b => Assert.False(b.Interactable));
        Assert.NotNull(UiQuery.FindButton(game.Host.Engine, GamePlayScene.RightSwatchName));
        game.Frames(1);
        Assert.False(UiQuery.FindButton(game.Host.Engine, "PauseButton")!.Interactable, "no pause while a colour is offered");
    }

    [Fact]
    public void A_panel_is_usable_at_once_while_its_card_slides_into_place()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        game.Frames(1);
        var pause = PanelOf(game, P.PausePanel);
        var card = UiKit.Find(pause, "Card")!.Transform;

        game.Hub.CanvasManager!.ChangeState(P.PausePanel);
        game.Frames(1);
        Assert.True(pause.ActiveSelf);
        // One frame after opening, the card must still be more than one unit low, and the button
        // on it must already be found.
        Assert.True(card.LocalPosition.Y < -1f, "the card starts below its place");
        Assert.NotNull(UiQuery.FindButton(game.Host.Engine, "ResumeButton"));

        game.Wait(PanelIntro.Duration + 0.05f);
        // Exact equality: the intro has to end on zero itself, not merely close to it.
        Assert.Equal(Vector3.Zero, card.LocalPosition);
    }

    /// <summary>
    /// The right swatch earns 1 point and the first decoy 0, yet both must start colouring.
    /// </summary>
    [Theory]
    [InlineData(GamePlayScene.RightSwatchName, 1f)]
    [InlineData(GamePlayScene.DecoySwatchName + "1", 0f)]
    public void Tapping_a_swatch_starts_colouring_in_its_colour_and_only_the_right_one_scores(string swatch, float points)
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        for (var i = 0; i < game.Pen.SequenceOfLines.Count; i++) game.TraceSegment();
        game.Until(() => GameSceneHub.CurrentColorSelection is { IsActiveAndEnabled: true }, "the colour choice shows");
        var group = GameSceneHub.CurrentColorSelection!.ColorSelection[0];
        // Read from the swatch before the tap, to be compared with the colour the hub then paints
        // with.
        var colour = UiKit.Find(group, swatch)!.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Color;

        Tap(game, swatch);

        Assert.True(game.Pen.Coloring);
        Assert.Equal(colour, game.Hub.ColorToPaintInCurrentTexture);
        Assert.False(GameSceneHub.CurrentColorSelection.SceneObject.ActiveSelf, "the choice closes");
        Assert.All(game.Hub.ColorSelection!.HudButtons, b => Assert.True(b.Interactable));
        Assert.Equal(points, game.Hub.Win!.AcuracyPoint);
    }
}
