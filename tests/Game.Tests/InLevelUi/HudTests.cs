/*
 * Exercises the controls shown during a level: the caption, the HUD buttons and the panels they
 * open, and the colour choices and their groups. Most tests create a PanelFixture for a mode and
 * level, then call Hud, which hangs a ColorPalettePanel and a GamePanel on the fixture's hub and
 * leaves both inactive. Activating an object is what runs its opening code, so the mode, progress
 * and hub must be set before that. Tests that follow a button to a panel also open the canvas and
 * put it on the hub.
 */
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Game.Tests.InLevelUi;

public class HudTests
{
    /// <summary>The play controls: the palette with its five HUD buttons, and the controls' listener with its caption.</summary>
    private static (ColorPalettePanel Palette, GamePanel Controls, Text Caption) Hud(PanelFixture f)
    {
        var paletteObject = new SceneObject("palette");
        paletteObject.SetActive(false);
        var palette = paletteObject.AddComponent<ColorPalettePanel>();
        // One button for each enum name, in value order, so a ButtonToDisable value can serve as
        // an index into this array.
        palette.HudButtons = Enum.GetNames<ButtonToDisable>()
            .Select(n => new SceneObject(n, paletteObject).AddComponent<Button>())
            .ToArray();
        // The hub holds the palette in two slots, and both are filled with the same object.
        f.Hub.ColorSelection = palette;
        f.Hub.ColorPalette = palette;

        var controlsObject = new SceneObject("controls");
        controlsObject.SetActive(false);
        var controls = controlsObject.AddComponent<GamePanel>();
        controls.CurrentLevelText = new SceneObject("caption", controlsObject).AddComponent<Text>();
        // A known text, so that a mode which leaves the caption alone can be told from one which
        // empties it.
        controls.CurrentLevelText.Value = "as authored";
        f.Hub.GamePanel = controls;
        return (palette, controls, controls.CurrentLevelText);
    }

    /// <summary>
    /// A line level shows its index plus the levels already passed plus one: 4 + 30 + 1 = 35, and
    /// 29 + 30 + 1 = 60. A flag level shows the stored flag name and ignores the numbers, and the
    /// drawing mode leaves the caption as it was.
    /// </summary>
    [Theory]
    [InlineData(LevelMode.SimpleLevel, 4, 30, "", "LEVEL 35")]
    [InlineData(LevelMode.SimpleLevel, 0, 0, "", "LEVEL 1")]
    [InlineData(LevelMode.SimpleLevel, 29, 30, "Japan", "LEVEL 60")]
    [InlineData(LevelMode.Flags, 2, 30, "", "")]
    [InlineData(LevelMode.Flags, 2, 0, "Japan", "Japan")]
    [InlineData(LevelMode.Drawing, 3, 0, "Japan", "as authored")]
    public void The_caption_shows_the_level_number_or_the_flag_name(LevelMode mode, int level, int passedLevels, string flagName, string expected)
    {
        var f = new PanelFixture(mode, level);
        ProgressStore.CurrentLevelIndex = passedLevels;
        // Skipped for an empty name, so those rows run with no flag name stored by this test.
        if (flagName.Length > 0) ProgressStore.FlagName = flagName;
        var (_, controls, caption) = Hud(f);

        controls.SceneObject.SetActive(true);

        Assert.Equal(expected, caption.Value);
    }

    /// <summary>
    /// The positions follow ButtonToDisable: in a flag level the first and third buttons stay and
    /// the others are hidden.
    /// </summary>
    [Theory]
    [InlineData(LevelMode.Flags, new[] { true, false, true, false, false })]
    [InlineData(LevelMode.SimpleLevel, new[] { true, true, true, true, true })]
    [InlineData(LevelMode.Drawing, new[] { true, true, true, true, true })]
    public void A_flag_level_keeps_only_quit_and_settings_on_screen(LevelMode mode, bool[] shown)
    {
        var f = new PanelFixture(mode);
        var (palette, _, _) = Hud(f);

        palette.SceneObject.SetActive(true);

        Assert.Equal(shown, palette.HudButtons.Select(b => b.SceneObject.ActiveSelf).ToArray());
    }

    /// <summary>
    /// In the drawing mode the press opens nothing, and the canvas stays on the main controls.
    /// </summary>
    [Theory]
    [InlineData(LevelMode.Flags, P.Flag)]
    [InlineData(LevelMode.SimpleLevel, P.ExitPanel)]
    [InlineData(LevelMode.Drawing, P.MainControls)]
    public void Quit_asks_to_leave_a_line_level_and_offers_the_flags_in_a_flag_level(LevelMode mode, P expected)
    {
        var f = new PanelFixture(mode).OpenCanvas();
        f.Hub.CanvasManager = f.Canvas;
        var (_, controls, _) = Hud(f);

        controls.OnClickExitButton();

        Assert.Equal(expected, f.Canvas.CurrentState);
    }

    public static TheoryData<string, P> ButtonTargets() => new()
    {
        { nameof(GamePanel.OnClickCShopButton), P.ShopPanel },
        { nameof(GamePanel.OnClickCSettingButton), P.Setting },
        { nameof(GamePanel.OnClickCFlagButton), P.Flag },
    };

    [Theory]
    [MemberData(nameof(ButtonTargets))]
    public void The_shop_settings_and_flag_buttons_open_their_panels(string handler, P expected)
    {
        var f = new PanelFixture().OpenCanvas();
        f.Hub.CanvasManager = f.Canvas;
        var (_, controls, _) = Hud(f);

        // The handler is found by name, so it has to be public and take no arguments.
        typeof(GamePanel).GetMethod(handler)!.Invoke(controls, null);

        Assert.Equal(expected, f.Canvas.CurrentState);
    }

    [Fact]
    public void Skip_asks_for_the_skip_video()
    {
        var f = new PanelFixture();
        var ads = new SceneObject("ads").AddComponent<AdsManager>();
        var (_, controls, _) = Hud(f);
        // Starts from another reward, so the check below shows that the press itself chose
        // SkipLevel.
        RewardDispatcher.RewardedAdType = Rewarded.UnlockRandom;

        controls.OnSkipRewardButtonPressed();

        Assert.Equal(Rewarded.SkipLevel, RewardDispatcher.RewardedAdType);
        Assert.Equal(1, ads.RewardedRequests);
    }

    [Fact]
    public void The_picture_to_draw_is_the_loaded_levels_sprite()
    {
        var f = new PanelFixture();
        var (_, controls, _) = Hud(f);
        controls.CharacterToDesign = new SceneObject("picture").AddComponent<Image>();
        var sprite = new Sprite(new Texture2D(2, 2), name: "Carrot");

        controls.ChangeCharacter(sprite);

        Assert.Same(sprite, controls.CharacterToDesign.Sprite);
    }

    [Theory]
    [InlineData(LevelMode.SimpleLevel, 2, "line")]
    [InlineData(LevelMode.Flags, 2, "flag")]
    [InlineData(LevelMode.Drawing, 2, "")]
    public void The_colour_choice_shown_is_the_levels_own_in_its_mode(LevelMode mode, int level, string table)
    {
        var f = new PanelFixture(mode, level);
        var (palette, _, _) = Hud(f);
        // Both tables get four hidden choices, named by table and index, so a choice taken from
        // the wrong table shows up by name.
        palette.ColorSelection = Enumerable.Range(0, 4).Select(i => Hidden("line" + i)).ToArray();
        palette.FlagColorSelection = Enumerable.Range(0, 4).Select(i => Hidden("flag" + i)).ToArray();

        palette.TurnColorSelectionOn((AllLevel)level, true);

        var shown = palette.ColorSelection.Concat(palette.FlagColorSelection).Where(o => o.ActiveSelf).Select(o => o.Name);
        // For level 2 this is line2 or flag2 alone; the drawing mode has no table and must show
        // nothing.
        Assert.Equal(table.Length == 0 ? [] : [table + level], shown);

        palette.TurnColorSelectionOn((AllLevel)level, false);
        Assert.DoesNotContain(palette.ColorSelection.Concat(palette.FlagColorSelection), o => o.ActiveSelf);
    }

    [Fact]
    public void A_level_beyond_the_authored_choices_is_reported_not_thrown()
    {
        var f = new PanelFixture(LevelMode.SimpleLevel, 9);
        var (palette, _, _) = Hud(f);
        // One choice is authored, so index 9 lies outside the array; the panel must log the level
        // and not throw.
        palette.ColorSelection = [Hidden("line0")];
        var lines = new List<string>();
        using var _ = Log.AddSink(f.Host.Engine, (_, m) => lines.Add(m));

        palette.TurnColorSelectionOn((AllLevel)9, true);

        Assert.Contains(lines, l => l.Contains("level 9"));
    }

    /// <summary>A colour choice with <paramref name="groups"/> groups, hidden as authored.</summary>
    private static ColorSelectionPanel Selection(int groups)
    {
        var o = new SceneObject("selection");
        o.SetActive(false);
        var s = o.AddComponent<ColorSelectionPanel>();
        // The groups are children of the selection and keep an active flag of their own, which the
        // tests read through ActiveSelf.
        s.ColorSelection = Enumerable.Range(0, groups).Select(i => new SceneObject("group" + i, o)).ToArray();
        return s;
    }

    private static SceneObject Hidden(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }

    [Fact]
    public void The_HUD_buttons_are_locked_while_a_colour_group_is_offered()
    {
        var f = new PanelFixture();
        var (palette, _, _) = Hud(f);
        var selection = Selection(3);

        selection.SceneObject.SetActive(true);
        Assert.All(palette.HudButtons, b => Assert.False(b.Interactable));
        Assert.Same(selection, GameSceneHub.CurrentColorSelection);

        // Hiding the choice is what unlocks the buttons, so the lock lasts as long as the choice
        // is on screen.
        selection.SceneObject.SetActive(false);
        Assert.All(palette.HudButtons, b => Assert.True(b.Interactable));
    }

    [Fact]
    public void A_locked_HUD_button_does_nothing_when_pressed()
    {
        var f = new PanelFixture();
        var (palette, _, _) = Hud(f);
        var presses = 0;
        // The listener is attached to the button itself, so a count of 0 shows that Press stops at
        // the lock before reaching any listener.
        palette.HudButtons[(int)ButtonToDisable.Shop].OnClick.AddListener(() => presses++);
        Selection(2).SceneObject.SetActive(true);

        palette.HudButtons[(int)ButtonToDisable.Shop].Press();

        Assert.Equal(0, presses);
    }

    [Fact]
    public void Each_showing_offers_the_next_group_and_never_goes_back()
    {
        var f = new PanelFixture();
        Hud(f);
        var selection = Selection(3);
        var seen = new List<int[]>();
        for (var i = 0; i < 3; i++)
        {
            selection.SceneObject.SetActive(true);
            // Turns the active flags into the indexes of the groups on show, so three groups with
            // just the second active give [1].
            seen.Add(selection.ColorSelection.Select((g, k) => g.ActiveSelf ? k : -1).Where(k => k >= 0).ToArray());
            selection.SceneObject.SetActive(false);
        }

        Assert.Equal([[0], [1], [2]], seen);
        // After three showings the index rests on 2, the last group; hiding the choice does not
        // set it back.
        Assert.Equal(2, selection.Indexes);
    }

    [Fact]
    public void Showing_a_choice_more_often_than_it_has_groups_offers_nothing_instead_of_failing()
    {
        var f = new PanelFixture();
        var (palette, _, _) = Hud(f);
        var selection = Selection(1);
        selection.SceneObject.SetActive(true);
        selection.SceneObject.SetActive(false);

        // The only group was used up by the first showing, so this one has no group left to turn
        // on.
        selection.SceneObject.SetActive(true);

        Assert.DoesNotContain(selection.ColorSelection, g => g.ActiveSelf);
        // The showing itself locks the buttons, whether or not a group is left to offer.
        Assert.All(palette.HudButtons, b => Assert.False(b.Interactable));
    }

    public static TheoryData<string> ForwardButtons() => new()
    {
        nameof(GamePanel.OnClickExitButton),
        nameof(GamePanel.OnClickCShopButton),
        nameof(GamePanel.OnClickCSettingButton),
        nameof(GamePanel.OnClickCFlagButton),
        nameof(GamePanel.SkipLevel),
        nameof(GamePanel.SelectColor),
    };

    [Theory]
    [MemberData(nameof(ForwardButtons))]
    public void Every_hud_button_clicks(string handler)
    {
        var f = new PanelFixture().OpenCanvas();
        f.Hub.CanvasManager = f.Canvas;
        // The sounds are needed because the click is recognised by the log line that the sound
        // manager writes when it plays an entry.
        f.WithSounds();
        var (_, controls, _) = Hud(f);
        var lines = new List<string>();
        using var _ = Log.AddSink(f.Host.Engine, (_, m) => lines.Add(m));

        // The empty type list picks the overload without parameters, so a second overload of the
        // same name cannot make the lookup ambiguous.
        typeof(GamePanel).GetMethod(handler, Type.EmptyTypes)!.Invoke(controls, null);

        // Other lines are filtered out. Exactly one Click must remain, so a handler that clicks
        // twice or also plays Back fails.
        Assert.Equal(["Click"], lines.Where(l => l is "Click" or "Back"));
    }

    [Fact]
    public void The_game_music_starts_with_the_controls()
    {
        var f = new PanelFixture();
        // The sound manager must exist before the controls are activated, because activation is
        // what starts the music.
        var sounds = f.WithSounds();
        var (_, controls, _) = Hud(f);

        controls.SceneObject.SetActive(true);

        Assert.True(sounds.GamePlaybgAudioSource!.AudioSource!.IsPlaying);
    }
}
