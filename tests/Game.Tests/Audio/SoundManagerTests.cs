/*
 * Exercises SoundManager, which plays sounds by id from a table and keeps handles for the game,
 * menu, mode, drawing and running sounds. FullTable supplies the entries, SoundFixture builds the
 * manager, and the results are read from the clip names now sounding, the audio sources and the
 * debug lines. Sounding lists voices oldest first, so the expected arrays also state the order in
 * which sounds were started. Fixture clips last five seconds, which keeps them sounding through
 * the one second runs used here.
 */
using Tracepaint.Platform.Audio;

namespace Tracepaint.Game.Tests.Audio;

public sealed class SoundManagerTests : IDisposable
{
    private readonly SoundFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Every id once, plus a second Draw and a second Click entry that must never be the one used.</summary>
    private static SoundEntry[] FullTable() =>
    [
        SoundFixture.Entry(SoundName.Click, volume: 0.8f),
        SoundFixture.Entry(SoundName.Sfx, volume: 0.7f),
        SoundFixture.Entry(SoundName.GamePlayBgM, volume: 0.9f, loop: true),
        SoundFixture.Entry(SoundName.Complete),
        SoundFixture.Entry(SoundName.Lose),
        SoundFixture.Entry(SoundName.Back, volume: 0.6f, pitch: 1.2f),
        SoundFixture.Entry(SoundName.Running),
        SoundFixture.Entry(SoundName.Draw, "Pencil", loop: true),
        SoundFixture.Entry(SoundName.Tick),
        SoundFixture.Entry(SoundName.Draw, "SecondPencil", loop: true),
        SoundFixture.Entry(SoundName.Click, "SecondClick"),
    ];

    [Fact]
    public void Creation_resets_the_master_volume_stays_alive_and_gives_each_entry_its_own_source()
    {
        // The listener volume is static and outlives a manager; a value other than 1 is needed to
        // see the reset.
        AudioListener.Volume = 0.3f;
        var table = FullTable();
        // One entry differs in this flag, so the copy to the source is checked for both true and
        // false.
        table[3].PlaOnAwake = true;

        var manager = _f.Manager(table);

        Assert.Equal(1f, AudioListener.Volume);
        Assert.Same(manager, SoundManager.Instance);
        Assert.True(manager.SceneObject.SurvivesSceneLoad);
        // As many distinct sources as entries means that no two entries share one, even where they
        // have the same id.
        Assert.Equal(table.Length, table.Select(e => e.AudioSource).Distinct().Count());
        foreach (var e in table)
        {
            var source = e.AudioSource!;
            Assert.Same(manager.SceneObject, source.SceneObject);
            Assert.Equal((e.Clip, e.Volume, e.Pitch, e.IsLoop, e.PlaOnAwake), (source.Clip, source.Volume, source.Pitch, source.Loop, source.PlayOnAwake));
        }
    }

    [Fact]
    public void The_handles_are_the_first_entries_of_their_ids()
    {
        var table = FullTable();

        var manager = _f.Manager(table);

        // The indexes are positions in FullTable: 2 is the game music, 7 is Pencil, the first of
        // two Draw entries, and 6 is Running.
        Assert.Same(table[2], manager.GamePlaybgAudioSource);
        Assert.Same(table[7], manager.SfxBgSource);
        Assert.Same(table[6], manager.RunningBgSource);
    }

    [Fact]
    public void Play_logs_the_entry_name_and_starts_only_the_first_entry_of_an_id()
    {
        var manager = _f.Manager(FullTable());

        manager.Play(SoundName.Click);

        // SecondClick has the same id but stands later in the table, so the lookup never reaches
        // it.
        Assert.Equal(["Click"], _f.Sounding);
        Assert.Contains("Click", _f.Debug);
        Assert.DoesNotContain("SecondClick", _f.Debug);
    }

    [Fact]
    public void Play_starts_over_and_Stop_by_id_stops_only_the_first_entry()
    {
        var table = FullTable();
        var manager = _f.Manager(table);
        manager.Play(SoundName.Draw);
        // Started straight on its source, because the manager's Play would pick the first Draw
        // entry again.
        table[9].AudioSource!.Play();
        _f.Host.RunSeconds(1f);

        manager.Play(SoundName.Draw);
        // Time is back at 0 after a second of playing, so a repeated Play restarts the clip and
        // does not let it run on.
        Assert.Equal(0f, table[7].AudioSource!.Time, 3);

        manager.Stop(SoundName.Draw);

        Assert.Equal(["SecondPencil"], _f.Sounding);
    }

    [Fact]
    public void An_id_without_an_entry_plays_nothing_and_writes_nothing()
    {
        var manager = _f.Manager([SoundFixture.Entry(SoundName.Click)]);
        // Creating the manager may write lines of its own; clearing them leaves just what the
        // three calls below write.
        _f.Lines.Clear();

        manager.Play(SoundName.Tick);
        manager.Stop(SoundName.Tick);
        manager.PlayBg(SoundName.Tick);

        Assert.Empty(_f.Sounding);
        Assert.Empty(_f.Lines);
    }

    [Fact]
    public void PlayBg_silences_the_drawing_sound_and_all_music_then_starts_its_sound()
    {
        var manager = _f.Manager(FullTable());
        manager.Play(SoundName.Draw);
        manager.Play(SoundName.GamePlayBgM);
        manager.MainMenuBgSource!.AudioSource!.Play();
        manager.ModeBgAudioSource!.AudioSource!.Play();
        manager.Play(SoundName.Tick);
        _f.Host.RunSeconds(1f);

        manager.PlayBg(SoundName.GamePlayBgM);

        // Pencil, the menu music and the mode music are gone and Tick is left alone. The game
        // music was started before Tick but comes last, because it was stopped and started again.
        Assert.Equal(["Tick", "GamePlayBgM"], _f.Sounding);
        Assert.Equal(0f, manager.GamePlaybgAudioSource!.AudioSource!.Time, 3);
        Assert.Equal("GamePlayBgM True", _f.Debug[^1]);
    }

    /// <summary>
    /// Each row names an operation and what still sounds after it, oldest first. Stop() ends the
    /// game, menu and mode music; PlayWinSound spares the mode music and adds Complete; PlayLose
    /// ends all three and adds Lose. The drawing sound and Tick survive each of them.
    /// </summary>
    public static TheoryData<string, Action<SoundManager>, string[]> Stops => new()
    {
        { "Stop()", m => m.Stop(), ["Pencil", "Tick"] },
        { "PlayWinSound", m => m.PlayWinSound(), ["ModeMusic", "Pencil", "Tick", "Complete"] },
        { "PlayLose", m => m.PlayLose(), ["Pencil", "Tick", "Lose"] },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Each_operation_stops_its_own_set_of_sounds(string operation, Action<SoundManager> run, string[] left)
    {
        var manager = _f.Manager(FullTable());
        // The starting order, game, menu, mode, Pencil, Tick, fixes the order of the names
        // expected in Stops.
        manager.Play(SoundName.GamePlayBgM);
        manager.MainMenuBgSource!.AudioSource!.Play();
        manager.ModeBgAudioSource!.AudioSource!.Play();
        manager.Play(SoundName.Draw);
        manager.Play(SoundName.Tick);

        run(manager);

        // SequenceEqual inside Assert.True, so that a failure names the operation and lists what
        // was really sounding.
        Assert.True(left.SequenceEqual(_f.Sounding), $"{operation}: {string.Join(", ", _f.Sounding)}");
    }

    [Fact]
    public void VolumeController_changes_only_the_two_music_entries()
    {
        var table = FullTable();
        var manager = _f.Manager(table);

        manager.VolumeController(0.5f);

        var music = new[] { manager.GamePlaybgAudioSource!, manager.MainMenuBgSource! };
        // The level is written both to the entry and to its live source; checking one alone would
        // miss half of the change.
        foreach (var e in music) Assert.Equal((0.5f, 0.5f), (e.Volume, e.AudioSource!.Volume));
        Assert.Equal(1f, manager.ModeBgAudioSource!.AudioSource!.Volume);
        foreach (var e in table.Where(e => e != manager.GamePlaybgAudioSource))
            Assert.Equal(e.Volume, e.AudioSource!.Volume);
        // These are the volumes from FullTable in table order with the game music at index 2 left
        // out. They are spelled out because the loop above would also pass if an entry and its
        // source had changed together.
        Assert.Equal([0.8f, 0.7f, 1f, 1f, 0.6f, 1f, 1f, 1f, 1f, 1f], table.Where(e => e != manager.GamePlaybgAudioSource).Select(e => e.Volume));
    }

    [Fact]
    public void Menu_and_mode_music_without_a_source_are_skipped()
    {
        var manager = _f.Manager(FullTable(), extraSources: false);
        manager.Play(SoundName.GamePlayBgM);

        manager.VolumeController(0.5f);
        manager.PlayWinSound();
        manager.PlayBg(SoundName.GamePlayBgM);
        manager.Stop();

        // Without a source the menu entry is passed over entirely, so even its own Volume keeps
        // the value 1.
        Assert.Equal(1f, manager.MainMenuBgSource!.Volume);
        Assert.Equal(0.5f, manager.GamePlaybgAudioSource!.AudioSource!.Volume);
        // Complete comes from PlayWinSound. The game music that PlayBg started afterwards was
        // ended by Stop, which does not touch Complete.
        Assert.Equal(["Complete"], _f.Sounding);
    }

    [Fact]
    public void The_running_and_drawing_handles_play_and_level_their_entries()
    {
        var manager = _f.Manager(FullTable());

        manager.PlayRunnnin();
        // Sets the level of the drawing entry without starting it, so Running is the one sound
        // heard.
        manager.SetDrawVolume(0.01f);

        Assert.Equal(["Running"], _f.Sounding);
        Assert.Equal(0.01f, manager.SfxBgSource!.AudioSource!.Volume);
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_removes_itself_and_the_first_plays_on()
    {
        // The scene factories assign these while a scene loads, so each is null until its scene
        // has been loaded.
        SoundManager first = null!, second = null!;
        _f.Host.Engine.Scenes.Register("Splash", () => first = _f.Manager(FullTable()));
        _f.Host.Engine.Scenes.Register("Menu", () => second = _f.Manager(FullTable(), objectName: "MenuSoundManager"));
        _f.Host.Engine.Scenes.LoadNow("Splash");
        first.Play(SoundName.GamePlayBgM);

        _f.Host.Engine.Scenes.LoadScene("Menu");
        // The scene change and the removal of the second manager are given a few frames to take
        // effect before anything is checked.
        _f.Host.RunFrames(3);

        Assert.Same(first, SoundManager.Instance);
        Assert.True(first.SceneObject.Exists());
        Assert.False(second.SceneObject.Exists());
        // The music was started in the first scene and must play on, without a restart, through
        // the load of the second.
        Assert.True(first.GamePlaybgAudioSource!.AudioSource!.IsPlaying);
        Assert.Equal(["GamePlayBgM"], _f.Sounding);
    }
}
