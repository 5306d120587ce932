/*
 * Plays a pack of pictures through the real scenes and checks what is left in the preferences and
 * in the list of opened packs. The first test seeds a SQLite store with the game's own keys, lets
 * the autoplay colour the pack to its end, then compares the store with the seed. The second drops
 * a folder on a running level and waits for the menu to show it. Both work in a temporary folder
 * of their own, which Dispose removes after clearing the shared OpenedPicture.
 */
using Microsoft.Data.Sqlite;
using Tracepaint.Content.Pictures;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform.Prefs;

namespace Tracepaint.Content.Tests.Pictures;

/// <summary>A pack played headless by the autoplay, through the win panel's "next", on a real store on disk.</summary>
public sealed class PackPlayFlowTests : IDisposable
{
    private const float Patience = 600f;
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID gives every test a folder no other
    /// run touches.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tracepaint-pack-flow", Guid.NewGuid().ToString("N"));

    public PackPlayFlowTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        OpenedPicture.Clear();
        // Pooled connections can keep the database file open, which on Windows would make the
        // delete below fail, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>The game's keys as a store of today holds them, each with a value of its own.</summary>
    private static readonly (string Key, object Value)[] GameKeys =
    [
        ("LEVEL", 7), ("CheckCurrent", 0), ("UNLOCKLEVEL", 12), ("currentLevel", 11), ("FlagLevel", 4), ("FlagName", "Brazil"),
        ("coinsEarned", 2750), ("Is10LevelComplete", 0), ("SELECTEDPlayer", 2), ("UnlockedPlayerCat", 1), ("UnlockedPen1", 1),
        ("SetSelectedPenProgression", 1), ("currentProgressionIndex", 3), ("BrazilisCurrentImageCompleted", 1), ("sounds", "0.6"),
        ("policy", 1), ("DailyClaimDate", "2027-01-01"), ("DailyClaimDay", 4), ("Quality", 2),
    ];

    /// <summary>
    /// The title becomes the name the autoplay reports, which is how the test tells "Ball" from
    /// "Sun". The single disc on a white ground keeps each picture quick to colour.
    /// </summary>
    private static string Picture(string title, string colour) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 300 300'><title>{title}</title>"
        + $"<rect width='300' height='300' fill='#FFFFFF'/><circle cx='150' cy='150' r='100' fill='{colour}'/></svg>";

    [Fact]
    public void A_pack_plays_in_file_name_order_past_a_broken_file_and_keeps_its_progress_apart_from_the_game_s()
    {
        var folder = Path.Combine(_root, "My Pack");
        Directory.CreateDirectory(folder);
        // The svg element is never closed, so this is not well-formed XML. The files are also
        // written in the order 2, 3, 1, so playing in order of creation would fail the test.
        File.WriteAllText(Path.Combine(folder, "2-broken.svg"), "<svg xmlns='http://www.w3.org/2000/svg'><text>no</text>");
        File.WriteAllText(Path.Combine(folder, "3-sun.svg"), Picture("Sun", "#FFC83D"));
        File.WriteAllText(Path.Combine(folder, "1-ball.svg"), Picture("Ball", "#E84A5F"));
        var data = Path.Combine(_root, "data");
        Directory.CreateDirectory(data);
        using var store = new SqlitePreferences(data);
        // Seeded before the game starts, so that any key the pack's play overwrites shows up in
        // the comparison at the end.
        foreach (var (key, value) in GameKeys)
        {
            if (value is int i) store.SetInt(key, i);
            else store.SetString(key, (string)value);
        }

        using var game = new GamePlayFixture(store: store);
        // The last picture of the pack leads to the menu, so that scene must be registered before
        // the play gets there.
        game.Host.Engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        var packs = new PackSession(data, shippedOffered: () => false);
        GameContent.AddPacks(game.Host.Engine.Services, packs);
        game.Host.Engine.MakeCurrent();
        var pack = packs.Open(folder)!;
        // The pack and its first picture are chosen before the scene loads, as the level is built
        // from that choice.
        Assert.True(packs.Choose(pack, 0));
        game.Host.Engine.Scenes.LoadNow(GamePlayScene.Name);
        // Two levels, not three: the broken file is passed over and never counts as finished.
        var session = AutoplaySession.AttachTo(game.Host, levels: 2);

        game.Until(() => session.IsDone, $"both pictures are coloured (stage: {session.Stage})", Patience);
        Assert.Equal(["Ball", "Sun"], session.Finished.Select(f => f.Name));
        game.Until(() => game.Host.Engine.Scenes.ActiveSceneName == MainMenuScene.Name, "the last picture leads back to the menu");

        Assert.Contains(game.LogLines, l => l.Contains("2-broken.svg", StringComparison.Ordinal));
        var progress = new PackProgress("My Pack", 3);
        // The broken file keeps its place in the numbering: the sun is at index 2 although it is
        // the second picture played, and the reached value is 3. The fallback of -1 tells a
        // missing key from a stored one.
        Assert.Equal((3, 2), (store.GetInt(progress.ReachedKey, -1), store.GetInt(progress.LevelKey, -1)));
        foreach (var (key, value) in GameKeys)
            Assert.Equal(value, value is int ? store.GetInt(key, int.MinValue) : store.GetString(key, "<none>"));
        // Looks for the opposite fault: keys that were not there before. Only the pack's own
        // prefix and the hint keys may be added.
        Assert.All(KeysIn(store), key => Assert.True(GameKeys.Any(g => g.Key == key) || key.StartsWith(PackProgress.Prefix, StringComparison.Ordinal)
            || key.StartsWith("Hint", StringComparison.Ordinal), $"{key} was written by a pack's play"));
        Assert.Equal([Path.GetFullPath(folder)], packs.Opened());
    }

    [Fact]
    public void A_folder_dropped_during_play_opens_the_menu_on_the_pack_s_list()
    {
        var folder = Path.Combine(_root, "Drops");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "ball.svg"), Picture("Ball", "#E84A5F"));
        using var game = new GamePlayFixture().OpenLine(0);
        game.Host.Engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        GameContent.AddPacks(game.Host.Engine.Services, new PackSession(_root, shippedOffered: () => false));
        ProgressStore.SetPrivacyPolicy(1);
        game.Frames(3);
        // The opener has to be attached before the drop below, or nothing would answer it.
        PictureOpener.Attach(game.Host.Engine, _root);

        game.Host.Engine.Drops.Drop(folder);

        // The menu comes up over later frames, so the test runs the game until the state is
        // reached instead of checking at once.
        game.Until(() => MainMenuHub.Instance is { CanvasStateManager.CurrentState: MenuCanvasState.Pack }, "the menu shows the pack");
        var list = MainMenuHub.Instance!.CanvasStateManager!.MainMenuPanel[(int)MenuCanvasState.Pack].GetComponent<PackListBrowser>()!;
        Assert.Equal("Drops", list.Pack!.Name);
        // A fresh PictureHistory reads the list back from the folder, which shows that the pack
        // was written to disk and not just held in memory.
        Assert.Equal([Path.GetFullPath(folder)], new PictureHistory(_root, PackSession.FileName, "packs").Read());
    }

    private static List<string> KeysIn(SqlitePreferences store)
    {
        // Reads the table directly, so that keys nobody thought to ask for are found too. The
        // connection is read-only beside the store that is still open, and unpooled so that it
        // lets go of the file when disposed.
        using var connection = new SqliteConnection($"Data Source={store.FilePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key FROM prefs";
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys;
    }
}
