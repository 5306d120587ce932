/*
 * Plays several levels in a row through the autoplay session and compares its record of finished
 * levels with the progress the game stored. The expected line levels are worked out from the level
 * library by the same walk a player makes, so the tests follow whichever levels are drawn. Each
 * test opens a level, attaches a session with a level count, and runs frames until the session is
 * done or a time limit passes. The last one blocks the session with a panel instead.
 */
using Tracepaint.Content.Levels;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Autoplay;

/// <summary>Levels played in a row by the autoplay session, and what the store says afterwards.</summary>
public class AutoplaySessionTests
{
    /// <summary>
    /// The limit for one wait, not for a whole test: the flag test waits twice and gets it each
    /// time.
    /// </summary>
    private const float Patience = 400f;

    /// <summary>The line levels a player meets from <paramref name="from"/> on: the next drawn one after each, wrapping.</summary>
    private static List<(int Index, int Skipped)> DrawnLevelsFrom(int from, int count)
    {
        // A position in this array stands for a level index, which holds while the enum's values
        // run from 0 without gaps.
        var names = Enum.GetNames<AllLevel>();
        bool Drawn(int i) => LevelLibrary.Shared.IsDrawn(LevelLibrary.SimpleLevelFolder, names[i]);
        var levels = new List<(int, int)> { (from, 0) };
        var at = from;
        while (levels.Count < count)
        {
            // With from 0, levels 1 and 2 not drawn and 3 drawn, start is 1, skipped ends at 2,
            // and (3, 2) is added. The search wraps past the last name, so it needs at least one
            // drawn level to end.
            var start = (at + 1) % names.Length;
            var skipped = 0;
            while (!Drawn((start + skipped) % names.Length)) skipped++;
            at = (start + skipped) % names.Length;
            levels.Add((at, skipped));
        }
        return levels;
    }

    [Fact]
    public void Three_levels_from_a_fresh_store_play_on_past_the_levels_not_drawn_and_fill_the_pen_bar()
    {
        var expected = DrawnLevelsFrom((int)AllLevel.Carrot, 3);
        using var game = new GamePlayFixture().OpenLine((int)AllLevel.Carrot);
        var session = AutoplaySession.AttachTo(game.Host, levels: 3);
        var lines = new List<string>();
        session.LevelFinished += l => lines.Add(l.ToString());

        game.Until(() => session.IsDone, $"three levels are played (stage: {session.Stage})", Patience);

        Assert.Equal(expected.Select(e => (e.Index, ((AllLevel)e.Index).ToString(), e.Skipped)),
            session.Finished.Select(l => (l.Index, l.Name, l.Skipped)));
        Assert.All(session.Finished, l => Assert.Equal(LevelMode.SimpleLevel, l.Mode));
        Assert.Equal([1, 2, 3], session.Finished.Select(l => l.Number));
        // Pairs each level with the next, two pairs for three levels. The game time runs on across
        // levels, and each must finish more than 5 s after the one before.
        Assert.True(session.Finished.Zip(session.Finished.Skip(1)).All(p => p.Second.GameTime > p.First.GameTime + 5));
        Assert.StartsWith("Level 1: Carrot (index 0) finished at ", lines[0]);
        Assert.Equal(3, lines.Count);

        // The pencil handed out on the first win, the frog pen's bar filled over the next two.
        Assert.Equal((2, 1), (ProgressStore.SetSelectedPenProgression, ProgressStore.CurrentProgressionIndex));
        Assert.Equal((1, 0), (ProgressStore.UnlockedPen1, ProgressStore.UnlockedPen2));
        // Leaving the third level stored the one after it; each win panel raised the unlock counter while it lagged
        // behind the level after the one won.
        Assert.Equal((expected[2].Index + 1) % 30, ProgressStore.GetCurrentLevel());
        // The counter goes up by one per win at most, however many levels were skipped. Indices 0,
        // 3, 4 give 1, 2, 3; after a wrap, 0, 5, 0 gives 1, 2, 2, because 0 + 1 is not above 2.
        var unlocked = 0;
        foreach (var (index, _) in expected)
            if (index + 1 > unlocked) unlocked++;
        Assert.Equal(unlocked, ProgressStore.GetLevelLocking());
        Assert.False(ProgressStore.Is10LevelComplete);
        Assert.Equal(3, game.DesignEvents.Count(e => e.StartsWith("GD_Screen_Progression_LVL_", StringComparison.Ordinal)));
    }

    [Fact]
    public void Each_autoplayed_level_opens_on_its_whole_outline_and_is_traced_only_after_its_first_framing()
    {
        var expected = DrawnLevelsFrom((int)AllLevel.Carrot, 3);
        using var game = new GamePlayFixture().OpenLine((int)AllLevel.Carrot);
        var session = AutoplaySession.AttachTo(game.Host, levels: 3);
        var looked = new HashSet<int>();
        var early = new List<string>();
        // The wait's condition doubles as the watcher: each check notes what the camera and pen
        // are doing before it answers whether the session is done. The null patterns pass over
        // moments when a level's objects are not there, as between scenes.
        game.Until(() =>
        {
            if (GameSceneHub.Instance is { CamManager: { } camera } && GameSceneHub.Controller is { } pen)
            {
                if (camera.LooksAtOutline) looked.Add(GameSceneHub.CurrentLevel);
                // A pen that has already counted or begun anything while the camera still shows
                // the outline has started too soon.
                if (camera.LooksAtOutline && (pen.Count > 0 || pen.Once)) early.Add($"level {GameSceneHub.CurrentLevel}");
            }
            return session.IsDone;
        }, $"three levels are played (stage: {session.Stage})", Patience);

        // The set drops repeats from the many checks per level. It is compared in ascending order,
        // so the expected indices must rise too, which they do from level 0 unless the walk wraps.
        Assert.Equal(expected.Select(e => e.Index), looked.Order());
        Assert.Empty(early);
        Assert.Equal(expected.Select(e => e.Index), session.Finished.Select(l => l.Index));
        Assert.Equal((2, 1), (ProgressStore.SetSelectedPenProgression, ProgressStore.CurrentProgressionIndex));
        Assert.Equal((expected[2].Index + 1) % 30, ProgressStore.GetCurrentLevel());
    }

    [Fact]
    public void After_a_flag_the_session_goes_back_to_the_line_levels_without_moving_them_on()
    {
        // The library holds just the flag and one line level, so the session's second level can
        // only be Carrot.
        using var levels = new FixtureLevels(
            (LevelLibrary.FlagFolder, nameof(FlagCountry.Japan), FixtureLevels.Flag),
            (LevelLibrary.SimpleLevelFolder, nameof(AllLevel.Carrot), FixtureLevels.OneLine));
        using var game = new GamePlayFixture(levels.Library).OpenFlag((int)FlagCountry.Japan);
        var session = AutoplaySession.AttachTo(game.Host, levels: 2);

        game.Until(() => session.Finished.Count == 1, $"the flag is played (stage: {session.Stage})", Patience);
        Assert.Equal((nameof(FlagCountry.Japan), LevelMode.Flags), (session.Finished[0].Name, session.Finished[0].Mode));
        // Checked between the two levels: the flag's win has switched the mode back, while the
        // line level is still 0 and the pen progression still -1. Only the win on Carrot then
        // moves the level to 1.
        Assert.Equal(LevelMode.SimpleLevel, ProgressStore.GetCurrentMode);
        Assert.Equal(0, ProgressStore.GetCurrentLevel());
        Assert.Equal(-1, ProgressStore.CurrentProgressionIndex);

        game.Until(() => session.IsDone, $"the line level is played (stage: {session.Stage})", Patience);
        Assert.Equal((nameof(AllLevel.Carrot), LevelMode.SimpleLevel), (session.Finished[1].Name, session.Finished[1].Mode));
        Assert.Equal(1, ProgressStore.GetCurrentLevel());
    }

    [Fact]
    public void A_session_held_behind_a_panel_it_does_not_leave_names_the_level_and_the_stage_and_stops_progressing()
    {
        using var game = new GamePlayFixture().OpenLine((int)AllLevel.Carrot);
        var session = AutoplaySession.AttachTo(game.Host, levels: 1);
        game.Frames(3);
        game.Hub.CanvasManager!.ChangeState(P.Setting);

        // Longer than the 120 s checked below, so the few frames before the panel opened cannot
        // spoil the result.
        game.Wait(130f);

        Assert.False(session.IsDone);
        // The session puts the level's index and name in front of the waiting text that the driver
        // gives by itself.
        Assert.Equal("level 0 (Carrot), waiting: panel Setting is shown", session.Stage);
        Assert.True(session.SecondsSinceProgress > 120, $"{session.SecondsSinceProgress} s without progress");
    }
}
