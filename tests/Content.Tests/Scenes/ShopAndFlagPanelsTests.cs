/*
 * Exercises the pen shop, the progression screen and the flag list of a level, checking both what
 * the cards show and what ProgressStore keeps. A test seeds the store in the callback given to
 * OpenLine, opens a panel with Open or through the HUD, taps buttons by object name and reads the
 * result. The store is static and answers for the pen or flag last named in it, so a name must be
 * set before its state is read or written. Choices that load a new scene are awaited by comparing
 * the current hub with the earlier one.
 */
using ProvidedAssets.Scripts;
using Tracepaint.Content.Pens;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>The in-level pen shop, the progression screen's pens, and the flag list of the real game scene.</summary>
public class ShopAndFlagPanelsTests
{
    private const int Carrot = (int)AllLevel.Carrot;

    private static P State(GamePlayFixture game) => game.Hub.CanvasManager!.CurrentState;

    private static void Tap(GamePlayFixture game, string button)
    {
        // UiQuery.Tap reports whether the button could be reached, so a hidden or covered one
        // fails here by name and not in some later assertion.
        Assert.True(UiQuery.Tap(game.Host.Engine, button), $"'{button}' is on screen and not covered");
        game.Frames(2);
    }

    private static void Open(GamePlayFixture game, P panel)
    {
        // Switches the panel directly, without a HUD button, so tests of a panel do not depend on
        // the way into it.
        game.Hub.CanvasManager!.ChangeState(panel);
        game.Frames(2);
    }

    /// <summary>
    /// The shop keeps its cards in two lists, and Single demands that a pen has exactly one card
    /// across both.
    /// </summary>
    private static PenCard ShopPen(GamePlayFixture game, Character pen) =>
        game.Hub.PenShop!.AllPen.Concat(game.Hub.PenShop.PenToUnlock).Select(o => o.GetComponent<PenCard>()!)
            .Single(p => p.MyIndex == pen);

    /// <summary>
    /// Judges a card by the sprite it shows, not by the store: its equip image, its lock image, or
    /// anything else, which counts as owned.
    /// </summary>
    private static string Look(PenCard pen) =>
        pen.MyImage!.Sprite == pen.EquipImage ? "equipped" : pen.MyImage.Sprite == pen.LockImage ? "locked" : "owned";

    private static bool Owns(Character pen)
    {
        // UnlockedPlayer is read for the pen named here. The name stays changed after the call.
        ProgressStore.PlayerName = pen.ToString();
        return ProgressStore.UnlockedPlayer;
    }

    /// <summary>
    /// The words in looks follow the order of the Character values. Reaching level 1 gives the
    /// fifth pen, IceCream, while the two stored unlocks give the fourth and the sixth. The last
    /// row shows that a stored 2 does not count as unlocked; only 1 does.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "equipped locked locked locked locked locked")]
    [InlineData(1, 0, 0, "equipped locked locked locked owned locked")]
    [InlineData(0, 1, 1, "equipped locked locked owned locked owned")]
    [InlineData(0, 2, 0, "equipped locked locked locked locked locked")]
    public void The_shop_shows_each_pen_locked_owned_or_equipped(int level, int pen1, int pen2, string looks)
    {
        using var game = new GamePlayFixture().OpenLine(level, _ =>
        {
            ProgressStore.UnlockedPen1 = pen1;
            ProgressStore.UnlockedPen2 = pen2;
        });
        game.Frames(1);
        Open(game, P.ShopPanel);

        var pens = Enum.GetValues<Character>().Select(p => ShopPen(game, p)).ToArray();
        Assert.Equal(looks, string.Join(' ', pens.Select(Look)));
        foreach (var pen in pens)
        {
            // An owned pen is equipped by a tap, a locked pen with a price bought by one.
            Assert.Equal(Look(pen) == "owned" || (Look(pen) == "locked" && pen.PlayerPrice >= 0), pen.ButtonComponent!.Interactable);
            Assert.Equal(PenNames.DisplayName(pen.MyIndex), pen.Transform.Find("Face")!.Find("Name")!.SceneObject.GetComponent<Text>()!.Value);
        }
        // After the first level the free pen is owned, not equipped.
        Assert.Equal(level >= 1, Owns(Character.IceCream));
        // Owning more pens does not change the one in use.
        Assert.Equal(Character.Default, ProgressStore.GetSelectedPlayerValue());
    }

    [Fact]
    public void A_video_unlock_in_the_shop_owns_and_equips_the_pen_and_tapping_an_owned_pen_equips_it()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        game.Frames(1);
        Open(game, P.ShopPanel);
        var cat = ShopPen(game, Character.Cat);
        // Pins the cat's card to index 3, for code that reaches it by position.
        Assert.Same(cat.SceneObject, game.Hub.PenShop!.AllPen[3]);

        // Without the ad wrapper (no ad services at all) the reward comes at once.
        Tap(game, VideoButtonOf(cat));
        // Guards against the reward going to a pen other than the one tapped.
        Assert.False(Owns(Character.Batman));

        Assert.True(Owns(Character.Cat));
        Assert.Equal(Character.Cat, ProgressStore.GetSelectedPlayerValue());
        Assert.Equal(Character.Cat, game.Hub.PenIndex);
        Assert.Equal(P.ShopPanel, State(game));
        Assert.Equal("equipped", Look(cat));
        // Equipping the cat must release the former pen, which stays owned.
        Assert.Equal("owned", Look(ShopPen(game, Character.Default)));

        Tap(game, "Default");
        Assert.Equal(Character.Default, ProgressStore.GetSelectedPlayerValue());
        Assert.Equal(Character.Default, game.Hub.PenIndex);
        Assert.Equal("owned", Look(cat));

        Tap(game, "BackButton");
        Assert.Equal(P.MainControls, State(game));
    }

    [Fact]
    public void The_pen_in_use_looks_as_bright_as_the_owned_ones_while_a_pen_not_for_sale_looks_dimmed()
    {
        // The cat costs 500, so 1000 coins let a single tap buy and equip it.
        using var game = new GamePlayFixture().OpenLine(Carrot, _ => ProgressStore.SetCoinsValue(1000));
        game.Frames(1);
        Tap(game, GamePlayScene.HudButtonNames[1]);
        Tap(game, nameof(Character.Cat));
        Assert.Equal(Character.Cat, ProgressStore.GetSelectedPlayerValue());

        bool Dimmed(Character pen)
        {
            var card = ShopPen(game, pen).SceneObject;
            // Reads the dimming of the element as it is presented, matched by the card's own scene
            // object and not by a child's.
            return UiQuery.Elements(game.Host.Engine).First(e => e.Graphic.SceneObject == card).Dimmed;
        }
        Assert.False(Dimmed(Character.Cat), "the pen in use");
        Assert.False(Dimmed(Character.Default), "an owned pen");
        Assert.True(Dimmed(Character.Frog), "a pen of the pen bar, not for sale");

        // The pen in use still takes no tap; once another is chosen it looks as any owned pen does.
        Tap(game, nameof(Character.Cat));
        Assert.Equal(Character.Cat, ProgressStore.GetSelectedPlayerValue());
        Tap(game, nameof(Character.Default));
        Assert.False(Dimmed(Character.Cat));
        Assert.False(Dimmed(Character.Default));
        Assert.Equal(Character.Default, ProgressStore.GetSelectedPlayerValue());
    }

    /// <summary>
    /// The rows surround the price of 500: 499 is one coin short and stays untouched, 500 is just
    /// enough and leaves 0, and 1200 leaves 700.
    /// </summary>
    [Theory]
    [InlineData(499, false, 499)]
    [InlineData(500, true, 0)]
    [InlineData(1200, true, 700)]
    public void Tapping_a_priced_pen_in_the_shop_buys_it_with_coins_when_the_balance_reaches_its_price(int coins, bool bought, int left)
    {
        using var game = new GamePlayFixture().OpenLine(Carrot, _ => ProgressStore.SetCoinsValue(coins));
        game.Frames(1);
        Tap(game, GamePlayScene.HudButtonNames[1]);
        Assert.Equal(P.ShopPanel, State(game));

        Tap(game, nameof(Character.Cat));

        Assert.Equal(bought, Owns(Character.Cat));
        Assert.Equal(left, ProgressStore.GetCoinsValue());
        Assert.Equal(bought ? Character.Cat : Character.Default, ProgressStore.GetSelectedPlayerValue());
        Assert.Equal(bought ? "equipped" : "locked", Look(ShopPen(game, Character.Cat)));
        // A toast is active only for a time, so the board is asked with the host's real time. The
        // result is null when there is no message.
        var told = game.Host.Engine.Services.Get<ToastBoard>()?.Active(game.Host.RealTime);
        // The refusal names the missing amount, 500 - 499 = 1, so this text fits only the 499 row.
        if (bought) Assert.Null(told);
        else Assert.Equal("Not enough coins: 1 more to buy this pen", told);
    }

    /// <summary>Gives one pen's video button a name of its own (every locked pen has one).</summary>
    private static string VideoButtonOf(PenCard pen)
    {
        var video = pen.WatchVideoButton!;
        // The cat's button becomes WatchVideoButtonCat, which a tap by name can tell from the
        // other cards' buttons.
        video.Name = "WatchVideoButton" + pen.MyIndex;
        return video.Name;
    }

    [Fact]
    public void Claiming_on_the_first_progression_screen_owns_and_equips_the_free_pen()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        game.Frames(1);
        // Kept so that the hub of the next level can be recognised as a different one.
        var first = game.Hub;
        Open(game, P.Progression);
        var screen = first.ProgressionScreen!;
        game.Until(() => screen.ClaimItButton!.ActiveInHierarchy, "the claim button comes up");

        Tap(game, "ClaimItButton");
        Assert.True(Owns(Character.IceCream));
        Assert.Equal(Character.IceCream, ProgressStore.GetSelectedPlayerValue());

        // The instance must both differ from the old hub and exist, since it may be missing while
        // the scenes change. From here on game.Hub is the new level's.
        game.Until(() => GameSceneHub.Instance != first && GameSceneHub.Instance.Exists(), "the next level opens");
        Assert.Equal(Character.IceCream, game.Hub.PenIndex);
        Open(game, P.ShopPanel);
        Assert.Equal("equipped", Look(ShopPen(game, Character.IceCream)));
    }

    [Theory]
    [InlineData(ProgressionPenToUnlock.FrogPen, Character.Frog)]
    [InlineData(ProgressionPenToUnlock.SpiderMan, Character.SpiderMan)]
    public void A_watched_get_it_video_owns_and_equips_the_reward_pen(ProgressionPenToUnlock inProgress, Character pen)
    {
        using var game = new GamePlayFixture().OpenLine(1, _ =>
        {
            // Selects which reward pen the progression screen offers.
            ProgressStore.SetSelectedPenProgression = (int)inProgress;
            ProgressStore.CurrentProgressionIndex = 1;
        });
        game.Frames(1);
        var first = game.Hub;
        Open(game, P.Progression);
        var screen = first.ProgressionScreen!;
        game.Until(() => screen.GetItButton!.ActiveInHierarchy, "the get-it button comes up");

        Tap(game, "GetItButton");
        // The tap only records what kind of reward is awaited. The next call stands for the end of
        // the video and pays it out.
        Assert.Equal(Rewarded.ProgressionAd, RewardDispatcher.RewardedAdType);
        RewardDispatcher.RewardedAdWatched();

        Assert.True(Owns(pen));
        Assert.Equal(pen, ProgressStore.GetSelectedPlayerValue());
        game.Until(() => GameSceneHub.Instance != first && GameSceneHub.Instance.Exists(), "the next level opens");
        Assert.Equal(pen, game.Hub.PenIndex);
        Open(game, P.ShopPanel);
        Assert.Equal("equipped", Look(ShopPen(game, pen)));
    }

    /// <summary>
    /// The panels are indexed by the value of their enum member, and the flags keep the order of
    /// FlagCountry.
    /// </summary>
    private static FlagButton[] Flags(GamePlayFixture game) =>
        game.Hub.CanvasManager!.AllPanels[(int)P.Flag].GetComponent<FlagSelectionPanel>()!.AllFlags;

    /// <summary>
    /// A flag is open once progress + 1 reaches its unlock level. Level 4 after 20 earlier levels
    /// gives 24 + 1 = 25, which opens all ten; level 23 alone gives 24 and leaves the last one
    /// shut.
    /// </summary>
    [Theory]
    // Unlock levels, by flag: 1, 2, 3, 5, 7, 9, 12, 15, 20, 25. Progress = level index + levels of earlier passes.
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 2)]
    [InlineData(4, 0, 4)]
    [InlineData(11, 0, 7)]
    [InlineData(4, 20, 10)]
    [InlineData(23, 0, 9)]
    public void Flags_are_available_from_their_unlock_level(int level, int passes, int available)
    {
        using var game = new GamePlayFixture().OpenLine(level, _ => ProgressStore.CurrentLevelIndex = passes);
        game.Frames(1);
        Open(game, P.Flag);

        var flags = Flags(game);
        Assert.Equal(Enum.GetNames<FlagCountry>(), flags.Select(f => f.Name));
        // Unlock levels rise along the list, so one count describes it: the flags before it are
        // open, the rest locked.
        for (var i = 0; i < flags.Length; i++)
        {
            Assert.Equal(i < available, flags[i].Button!.Interactable);
            Assert.Equal(i >= available, flags[i].LockImage!.ActiveSelf);
            Assert.Equal("Level " + GamePlayScene.FlagUnlockLevels[i], flags[i].LevelToUnlockText!.Value);
        }
        Assert.Equal(nameof(Tracepaint.Game.FlagCountry.Bangladesh), ProgressStore.FlagName);
    }

    [Fact]
    public void A_completed_flag_shows_its_mark_even_while_locked_and_captions_show_titles()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot, _ =>
        {
            // The completed mark belongs to the flag named in FlagName, so the name has to be set
            // first.
            ProgressStore.FlagName = "Swisss";
            ProgressStore.IsCurrentImageCompleted = true;
        });
        game.Frames(1);
        Open(game, P.Flag);

        var swiss = Flags(game)[(int)Tracepaint.Game.FlagCountry.Swisss];
        // The complete and incomplete marks exclude each other, whereas the lock is independent of
        // both.
        Assert.True(swiss.CompleteImage!.SceneObject.ActiveSelf);
        Assert.False(swiss.InCompleteImage!.SceneObject.ActiveSelf);
        Assert.True(swiss.LockImage!.ActiveSelf);
        Assert.All(Flags(game).Where(f => f != swiss), f => Assert.True(f.InCompleteImage!.SceneObject.ActiveSelf));

        // Captions are titles and may differ from the object names used for taps: "Swisss" is
        // shown as "Switzerland".
        var captions = Flags(game).Select(f => f.Transform.Find("Face")!.Find("Name")!.SceneObject.GetComponent<Text>()!.Value).ToArray();
        Assert.Contains("Switzerland", captions);
        Assert.Contains("Germany", captions);
        Assert.Contains("Vietnam", captions);
        Assert.DoesNotContain("Swisss", captions);
    }

    [Fact]
    public void A_flag_chosen_opens_the_game_scene_in_flag_mode_on_that_flag()
    {
        using var game = new GamePlayFixture().OpenLine(5);
        game.Frames(1);
        var first = game.Hub;
        Open(game, P.Flag);

        Tap(game, "France");
        game.Until(() => GameSceneHub.Instance != first && GameSceneHub.Instance.Exists(), "the flag level opens");

        Assert.Equal(LevelMode.Flags, game.Hub.LevelController.Modes);
        Assert.Equal((int)Tracepaint.Game.FlagCountry.France, GameSceneHub.CurrentLevel);
        Assert.Equal("France", ProgressStore.FlagName);

        // Back from the flags in a flag level returns to the line levels.
        var flagVisit = game.Hub;
        Open(game, P.Flag);
        Tap(game, "BackButton");
        // The stored mode changes with the tap, before the line level has loaded.
        Assert.Equal(LevelMode.SimpleLevel, ProgressStore.GetCurrentMode);
        game.Until(() => GameSceneHub.Instance != flagVisit && GameSceneHub.Instance.Exists(), "the line level opens");
        Assert.Equal(LevelMode.SimpleLevel, game.Hub.LevelController.Modes);
    }

    [Fact]
    public void A_watched_video_makes_a_locked_flag_available_now_and_later()
    {
        using var game = new GamePlayFixture();
        // The ads are added before the level opens; with no ad services a video reward would come
        // at once and the locked state in between could not be seen.
        var ads = game.WithAds();
        game.OpenLine(Carrot);
        game.Frames(1);
        Open(game, P.Flag);
        var russia = Flags(game)[(int)Tracepaint.Game.FlagCountry.Russia];
        Assert.False(russia.Button!.Interactable);

        var video = russia.LockImage!.Transform.Find("WatchVideoButton")!.SceneObject;
        video.Name = "RussiaVideo";
        Tap(game, "RussiaVideo");
        Assert.Equal(1, ads.RewardedRequests);
        Assert.Equal(Rewarded.Other, RewardDispatcher.RewardedAdType);
        // Asking for the video is not enough; the flag stays locked until the reward is reported.
        Assert.False(russia.Button.Interactable);

        RewardDispatcher.RewardedAdWatched();
        Assert.True(russia.Button.Interactable);
        Assert.False(russia.LockImage.ActiveSelf);

        // Leaving and reopening the list shows it afresh, so the unlock must come from something
        // kept and not only from the button's state.
        Tap(game, "BackButton");
        Open(game, P.Flag);
        Assert.True(russia.Button.Interactable);
        // The reward opens the chosen flag alone; Brazil stays locked.
        Assert.False(Flags(game)[(int)Tracepaint.Game.FlagCountry.Brazil].Button!.Interactable);
    }
}
