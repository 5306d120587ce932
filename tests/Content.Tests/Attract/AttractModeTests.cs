using System.Numerics;
using Tracepaint.Content.Scenes;
using Tracepaint.Drivers.Demo;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Audio;
using Tracepaint.Platform.Input;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Services;

namespace Tracepaint.Content.Tests.Attract;

/// <summary>The demo of the idle title screen: when it starts, what it leaves alone, and how input ends it.</summary>
public class AttractModeTests
{
    // A player who has been here before: coins, a level on, a pen, and rows the game would warn about.
    private static void Seed(IPreferences store)
    {
        store.SetInt("policy", 1);
        store.SetInt("coinsEarned", 4321);
        store.SetInt("LEVEL", 0);
        store.SetString("DailyClaimDate", "2026-12-24");
        store.SetInt("DailyClaimDay", 1);
        store.SetFloat("Volume", 0.8f);
        store.SetString("LEVEL_note", "kept as text");
        store.SetFloat("NotANumber", float.NaN);
    }

    /// <summary>
    /// The set-up's answer comes through the thread pool: a headless frame takes far less than its 1/90 s, so each
    /// one waited leaves the pool a moment, or a busy machine lets the game time run out first.
    /// </summary>
    private static bool AnalyticsSetUp()
    {
        if (RemoteConfigFetcher.Instance is { FirebaseInitialized: true }) return true;
        Thread.Sleep(2);
        return false;
    }

    [Fact]
    public void A_demo_that_wins_two_levels_leaves_every_row_of_the_store_and_the_event_files_as_they_were()
    {
        using var game = new AttractFixture(Seed).ToTitleScreen();
        // The start's own analytics set-up ends on a worker's time: its events are the game's, not the demo's, so
        // it is waited for first.
        game.Until(AnalyticsSetUp, "the start's analytics are set up");
        var rowsBefore = game.Store.Rows();
        var eventsBefore = game.Events.Events.Count;
        var coinsShown = game.TextOf("Amount", under: "Coins");
        var adsSeen = 0;
        var bannerDrawnDuringDemo = false;
        game.Host.FrameDone += () =>
        {
            if (!game.Demo.IsPlaying) return;
            var overlays = game.Engine.Systems.Overlays;
            if (overlays.Find<AdScreen>() is not null) adsSeen++;
            if (overlays.Find<BannerStrip>() is { Showing.Count: > 0, Held: false }) bannerDrawnDuringDemo = true;
        };

        game.UntilDemoPlays();
        game.Until(() => game.Demo.Session!.Finished.Count >= 2, $"two levels are won (stage: {game.Demo.Session?.Stage})", 400);
        Assert.True(game.Demo.IsPlaying);
        // The copy moved on; the file did not.
        Assert.NotEqual(0, game.Engine.Services.Require<IPreferences>().GetInt("LEVEL", 0));
        Assert.Equal(rowsBefore, game.Store.Rows());

        game.Host.TapKey(Key.Space);
        game.Until(() => !game.Demo.IsPlaying && game.OnTitleScreen, "the title screen is back");
        game.Host.RunFrames(5);

        Assert.Equal(rowsBefore, game.Store.Rows());
        Assert.Same(game.Store, game.Engine.Services.Require<IPreferences>());
        Assert.Equal(coinsShown, game.TextOf("Amount", under: "Coins"));
        // Analytics of the demo went to memory only; the files' SDKs are the game's again.
        Assert.Equal(eventsBefore, game.Events.Events.Count);
        Assert.Contains(game.Demo.DemoEvents!.Events, e => e["kind"] is "progression");
        Assert.Same(game.Events, game.Engine.Services.Get<IDesignAnalyticsSdk>());
        // Every line between the demo's first and last is marked as the demo's; none after it.
        var from = game.LogLines.IndexOf("Demo started");
        var to = game.LogLines.IndexOf("Demo ended (input)");
        Assert.True(from >= 0 && to > from + 1, string.Join("\n", game.LogLines));
        Assert.All(game.LogLines.Skip(from + 1).Take(to - from - 1), l => Assert.StartsWith(AttractMode.LogMark, l));
        Assert.DoesNotContain(game.LogLines.Skip(to), l => l.StartsWith(AttractMode.LogMark, StringComparison.Ordinal));
        // The demo's finished pictures are not the player's: the gallery keeps none of them.
        game.Until(() => game.Gallery.Idle.IsCompleted, "the gallery's writes have ended");
        Assert.False(Directory.Exists(game.Gallery.Folder) && Directory.EnumerateFiles(game.Gallery.Folder).Any(),
            "the demo kept a picture in the gallery");
        Assert.False(game.Gallery.Held);
        Assert.Equal(0, adsSeen);
        Assert.False(bannerDrawnDuringDemo);
        Assert.False(game.Engine.Services.Require<DesktopAdCore>().Held);
    }

    public static TheoryData<string, double> InputsAtThirtySeconds => new()
    {
        // What the player does 30 s into the wait, and after how many seconds on the title screen the demo starts.
        { "nothing", 60 },
        { "a key", 90 },
        { "a wheel turn", 90 },
        { "a mouse move of 30 px", 90 },
        { "a mouse move of 3 px", 60 },
    };

    [Theory]
    [MemberData(nameof(InputsAtThirtySeconds))]
    public void Left_alone_on_the_title_screen_for_a_minute_of_real_time_the_demo_starts(string input, double startsAfter)
    {
        using var game = new AttractFixture(Seed).ToTitleScreen();
        // Where the hand rests: a move is measured from here.
        var rest = new Vector2(30, 30);
        game.Host.MoveTo(rest);
        var since = game.Host.RealTime;
        double? startedAt = null;
        game.Demo.Started += () => startedAt = game.Host.RealTime - since;

        game.Host.RunSeconds(30);
        switch (input)
        {
            case "a key": game.Host.TapKey(Key.Digit5); break;
            case "a wheel turn": game.Host.Wheel(rest, 120); break;
            case "a mouse move of 30 px": game.Host.MoveTo(rest + new Vector2(30, 0)); break;
            case "a mouse move of 3 px": game.Host.MoveTo(rest + new Vector2(3, 0)); break;
        }
        game.Host.RunSeconds((float)startsAfter - 30 - 1);
        Assert.False(game.Demo.IsPlaying, $"started after {startedAt:0.00} s");
        game.Host.RunSeconds(2);

        Assert.True(game.Demo.IsPlaying, $"not started after {startsAfter + 1} s");
        Assert.InRange(startedAt!.Value, startsAfter - 0.05, startsAfter + 0.05);
    }

    [Fact]
    public void The_wait_counts_only_on_the_title_screen()
    {
        using var game = new AttractFixture(Seed).ToTitleScreen();
        game.TapButton("SettingsButton");
        Assert.Equal([MenuCanvasState.Settings], game.ShownPanels);

        game.Host.RunSeconds(70);
        Assert.False(game.Demo.IsPlaying);

        game.Host.TapKey(Key.Escape);
        game.Until(() => game.OnTitleScreen, "back on the title screen");
        game.Host.RunSeconds(58);
        Assert.False(game.Demo.IsPlaying);
        game.Host.RunSeconds(3);
        Assert.True(game.Demo.IsPlaying);
    }

    [Fact]
    public void A_game_sent_to_the_background_does_not_start_the_demo_and_waits_a_full_minute_once_back()
    {
        using var game = new AttractFixture(Seed).ToTitleScreen();
        game.Host.RunSeconds(30);
        game.Engine.SetApplicationPaused(true);
        game.Host.RunSeconds(70);
        Assert.False(game.Demo.IsPlaying);

        game.Engine.SetApplicationPaused(false);
        // Coming back may bring an app-open ad: the wait starts once it has been closed.
        var overlays = game.Engine.Systems.Overlays;
        game.Host.RunFrames(2);
        game.Until(() =>
        {
            if (overlays.Find<AdScreen>() is { Finished: true } ad) ad.Close();
            return overlays.TopModal is null;
        }, "the app-open ad is closed");
        game.Host.RunSeconds(58);
        Assert.False(game.Demo.IsPlaying);
        game.Host.RunSeconds(3);
        Assert.True(game.Demo.IsPlaying);
    }

    public static TheoryData<string> EndingInputs => new() { "Escape", "Enter", "a click where PLAY was", "a wheel turn", "a mouse move" };

    [Theory]
    [MemberData(nameof(EndingInputs))]
    public void Any_input_ends_the_demo_and_brings_the_title_screen_back_without_pressing_anything(string input)
    {
        using var game = new AttractFixture(Seed).ToTitleScreen();
        var play = game.CentreOf("PlayButton");
        var rowsBefore = game.Store.Rows();
        var coinsShown = game.TextOf("Amount", under: "Coins");
        var music = SoundManager.Instance!.GamePlaybgAudioSource!.AudioSource!;
        var (musicPlaying, musicVolume) = (music.IsPlaying, music.Volume);
        // Every sound of the long-lived sound tables (the drawing sound too), as the title screen had them.
        string Sounds() => string.Join(", ", game.Engine.FindAll<AudioSource>(includeInactive: true)
            .Where(a => a.SceneObject.SurvivesSceneLoad)
            .Select(a => $"{a.Clip?.Name}:{a.IsPlaying}:{a.Volume}:{a.Mute}"));
        var sounds = Sounds();
        game.Host.MoveTo(new Vector2(20, 20));
        game.UntilDemoPlays();
        game.Host.RunSeconds(2);
        // The game under the demo must not get the input either: it would pause, or press where the finger is.
        var reachedTheGame = new List<string>();
        game.BeforeDemoStep = () =>
        {
            if (!game.Demo.IsPlaying) return;
            var (keys, pointer) = (game.Engine.Keyboard, game.Engine.Pointer);
            if (keys.RawWentDown(Key.Escape) || keys.IsHeld(Key.Escape)) reachedTheGame.Add("Escape");
            if (keys.RawWentDown(Key.Enter) || keys.IsHeld(Key.Enter)) reachedTheGame.Add("Enter");
            if (pointer.RawHeld && pointer.Position == play) reachedTheGame.Add("the click");
        };

        switch (input)
        {
            case "Escape": game.Host.KeyDown(Key.Escape); break;
            case "Enter": game.Host.KeyDown(Key.Enter); break;
            case "a click where PLAY was": game.Host.Press(play); break;
            case "a wheel turn": game.Host.Wheel(play, -120); break;
            case "a mouse move": game.Host.MoveTo(new Vector2(60, 20)); break;
        }
        game.Until(() => !game.Demo.IsPlaying && game.Menu is not null, "the demo ends");
        game.Host.RunFrames(3);
        // The key or button is let go only now, over the menu: it must not count as a press there.
        game.Host.KeyUp(Key.Escape);
        game.Host.KeyUp(Key.Enter);
        game.Host.Release();
        game.Host.RunSeconds(1);

        Assert.Empty(reachedTheGame);
        Assert.Equal([MenuCanvasState.MainMenu], game.ShownPanels);
        Assert.Equal(MainMenuScene.Name, game.Engine.Scenes.ActiveSceneName);
        Assert.Equal(coinsShown, game.TextOf("Amount", under: "Coins"));
        Assert.Equal(rowsBefore, game.Store.Rows());
        Assert.Equal((musicPlaying, musicVolume), (music.IsPlaying, music.Volume));
        Assert.Equal(sounds, Sounds());
        Assert.Null(game.Engine.Systems.Overlays.Find<AttractBanner>());
        Assert.Equal(1, game.Demo.Plays);
    }

    /// <summary>Something over the game the autoplay has no answer for, so it can only wait.</summary>
    private sealed class Unanswerable : OverlayScreen
    {
        public override IReadOnlyList<OverlayButton> Buttons(OverlayFrame frame) => [];

        public override void Draw(Platform.Rendering.IOverlayPainter painter, OverlayFrame frame)
        {
        }
    }

    [Fact]
    public void A_demo_that_can_get_no_further_gives_up_with_a_warning_and_the_title_screen_comes_back()
    {
        using var game = new AttractFixture(Seed).ToTitleScreen();
        var rowsBefore = game.Store.Rows();
        game.UntilDemoPlays();
        var stuck = new Unanswerable();
        game.Engine.Systems.Overlays.Show(stuck);

        game.Until(() => !game.Demo.IsPlaying, "the demo gives up", (float)AttractMode.StallSeconds + 10);
        game.Engine.Systems.Overlays.Hide(stuck);
        game.Until(() => game.OnTitleScreen, "the title screen is back");

        Assert.Contains(game.LogLines, l => l.Contains("The demo made no progress for 60 s", StringComparison.Ordinal));
        Assert.Contains("Demo ended (stalled)", game.LogLines);
        Assert.Equal(rowsBefore, game.Store.Rows());
    }

    [Fact]
    public void Started_at_once_the_demo_plays_from_a_first_start_and_the_privacy_question_comes_back_after_it()
    {
        using var game = new AttractFixture();
        game.Demo.StartAtOnce = true;
        IReadOnlyList<(string, object, object)>? rowsAtStart = null;
        game.Demo.Started += () => rowsAtStart = game.Store.Rows();
        game.Engine.MakeCurrent();
        game.Engine.Scenes.LoadNow(SplashScene.Name);

        game.UntilDemoPlays();
        Assert.Equal(GamePlayScene.Name, game.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(game.Engine.Systems.Overlays.Find<AttractBanner>());
        game.Host.TapKey(Key.R);
        game.Until(() => !game.Demo.IsPlaying && game.ShownPanels.Length > 0, "the menu is back");
        game.Host.RunFrames(3);

        Assert.Equal([MenuCanvasState.Policy], game.ShownPanels);
        Assert.Equal(rowsAtStart, game.Store.Rows());
        Assert.DoesNotContain(game.Store.Rows(), r => r.Item1 == "policy");
    }
}
