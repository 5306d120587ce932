/*
 * Plays the game headless from a file drop to its outcome. GamePlayFixture opens an ordinary
 * level, PictureOpener is attached to the engine with a folder for its history, and the file is
 * then dropped, which needs the opener in place first. In the good case an autoplay session traces
 * and colours the picture while the test waits for each stage in turn. In the bad case the level
 * already open has to carry on.
 */
using Tracepaint.Content.Pictures;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;

namespace Tracepaint.Content.Tests.Pictures;

/// <summary>A picture of the player's own, dropped on the game and coloured to its win, headless.</summary>
public sealed class PicturePlayFlowTests : IDisposable
{
    private const float Patience = 400f;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tracepaint-picture-tests", Guid.NewGuid().ToString("N"));

    public PicturePlayFlowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_dropped_picture_is_coloured_to_its_win_by_the_autoplay_and_moves_no_stored_progress()
    {
        using var game = new GamePlayFixture();
        game.Host.Engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        // Level 3 and the values below are set so that progress changed by the picture shows up at
        // the end, both as changed keys and through the getters.
        game.OpenLine(3);
        ProgressStore.SetCoinsValue(500);
        ProgressStore.SetLevelLocking(3);
        ProgressStore.SetCurrentFlagLevel(2);
        game.Frames(3);
        // A copy, taken after a few frames so that what the opened level stores on its own is
        // already in it and is not blamed on the picture.
        var before = new Dictionary<string, object>(game.Prefs.Values);
        PictureOpener.Attach(game.Host.Engine, _folder);
        var session = AutoplaySession.AttachTo(game.Host, levels: 1);

        game.Host.Engine.Drops.Drop(PictureImportTests.Fixture("house.svg"));
        // The title alone could match before the pen is ready; a pen that has a line but is not
        // drawn marks the start of tracing.
        game.Until(() => GameSceneHub.CurrentLevelScript is { StringToWrite: "House" } && game.Pen is { Line: true, IsDrawn: false },
            "the picture opens on its outline, to trace");
        // Read before tracing starts, so the painted count is held against the full number of
        // segments.
        var segments = game.Pen.SequenceOfLines.Count;
        game.Until(() => game.Pen.IsDrawn && game.Pen.PaintLineCount == segments, "its outline is traced", Patience);
        game.Until(() => session.IsDone, $"the picture is coloured (stage: {session.Stage})", Patience);

        game.Until(() => game.Host.Engine.Scenes.ActiveSceneName == MainMenuScene.Name, "the win leads back to the menu");

        var played = Assert.Single(session.Finished);
        Assert.Equal(("House", LevelMode.Flags), (played.Name, played.Mode));
        Assert.Equal($"Picture House: traced {segments} segments, coloured 7 regions, finished", played.ToString());
        Assert.InRange(segments, 4, 20);
        Assert.True(game.Pen.IsWin);
        // Keeps keys that are new or hold another value than before. Settings may be among them,
        // so just the keys IsProgress names are forbidden.
        var changed = game.Prefs.Values.Where(kv => !before.TryGetValue(kv.Key, out var old) || !Equals(old, kv.Value)).Select(kv => kv.Key);
        Assert.DoesNotContain(changed, IsProgress);
        Assert.Equal((500, 3, 3, 2, LevelMode.SimpleLevel), (ProgressStore.GetCoinsValue(), ProgressStore.GetLevelLocking(),
            ProgressStore.GetCurrentLevel(), ProgressStore.GetCurrentFlagLevel(), ProgressStore.GetCurrentMode));
        Assert.Equal([Path.GetFullPath(PictureImportTests.Fixture("house.svg"))], new PictureHistory(_folder).Read());
    }

    [Fact]
    public void A_dropped_file_it_cannot_colour_is_named_and_the_level_being_played_goes_on()
    {
        using var game = new GamePlayFixture().OpenLine(0);
        game.Frames(3);
        var hub = game.Hub;
        var bad = Path.Combine(_folder, "notes.svg");
        File.WriteAllText(bad, "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><text>hello</text></svg>");
        PictureOpener.Attach(game.Host.Engine, _folder);

        game.Host.Engine.Drops.Drop(bad);
        game.Frames(5);

        // The same hub object after five frames shows that the scene was not built again, and an
        // empty Pending that no picture is waiting to replace it.
        Assert.Same(hub, GameSceneHub.Instance);
        Assert.Null(PicturePlay.Pending);
        Assert.Contains(game.LogLines, l => l.Contains("notes.svg: has nothing to colour: it holds only text", StringComparison.Ordinal));
        // A refused picture must not reach the gallery's list, so with nothing else opened the
        // history file does not exist.
        Assert.False(File.Exists(Path.Combine(_folder, PictureHistory.FileName)));
    }

    // Settings, hints and the daily reward may move while a picture is played; the levels, flags, coins and pens may not.
    private static bool IsProgress(string key) =>
        key is "currentLevel" or "FlagLevel" or "FlagName" or "CheckCurrent" or "UNLOCKLEVEL" or "coinsEarned" or "Is10LevelComplete"
            or "SetSelectedPenProgression" or "currentProgressionIndex" or "UnlockedPen1" or "UnlockedPen2" or "Rewarded2xCoins"
        || key.EndsWith("isCurrentImageCompleted", StringComparison.Ordinal) || key.StartsWith("UnlockedPlayer", StringComparison.Ordinal);
}
