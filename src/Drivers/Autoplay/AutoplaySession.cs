using System.Globalization;
using Tracepaint.Platform.Hosting;
using Panels = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Drivers.Autoplay;

/// <summary>One level the session played to its end.</summary>
/// <param name="Number">1 for the first level of the session.</param>
/// <param name="Index">The level's index in its list (line levels, or flags in flag mode).</param>
/// <param name="GameTime">Game seconds since the engine started, when the level was left.</param>
/// <param name="Seconds">Game seconds the level took.</param>
/// <param name="Skipped">Levels the loader passed over on the way to this one (not drawn yet, or broken).</param>
public sealed record FinishedLevel(int Number, int Index, string Name, LevelMode Mode, double GameTime, double Seconds, int Skipped)
{
    /// <summary>A picture of the player's own (not a level of the lists): said as what was done to it.</summary>
    public bool IsPicture { get; init; }

    /// <summary>Segments traced and regions coloured.</summary>
    public int Traced { get; init; }
    public int Coloured { get; init; }

    public override string ToString()
    {
        if (IsPicture)
            return string.Create(CultureInfo.InvariantCulture,
                $"Picture {Name}: traced {Traced} segment{(Traced == 1 ? "" : "s")}, coloured {Coloured} region{(Coloured == 1 ? "" : "s")}, finished");
        var line = string.Create(CultureInfo.InvariantCulture,
            $"Level {Number}: {Name} (index {Index}) finished at {GameTime:0.0} s of game time, in {Seconds:0.0} s");
        return Skipped == 0 ? line : line + string.Create(CultureInfo.InvariantCulture, $"; {Skipped} level(s) skipped (not drawn yet, or broken)");
    }
}

/// <summary>
/// Plays level after level as a player would: from the splash and the menu on (AutoplayDriver.Menus.cs), an
/// <see cref="AutoplayDriver"/> traces and colours each visit of the game scene, and the session takes it from the win on: it closes the rate-us panel or the flag choice if one opens at the start, waits on the
/// win panel, reads the progression screen until its buttons are all up, then claims the pen on the first level
/// and declines it on the others, and the next level loads. It only taps what is on screen.
/// </summary>
public sealed class AutoplaySession
{
    private readonly Engine _engine;
    private readonly List<FinishedLevel> _finished = new();
    private GameSceneHub? _hub;
    private AutoplayDriver? _driver;
    private AutoplayDriver? _menus;
    private string _stage = "waiting for the game scene";
    private double _progressAt;
    private double _visitStart;
    private bool _leaving;

    /// <param name="levels">Levels to play; 0 plays on for ever.</param>
    public AutoplaySession(Engine engine, int levels = 0)
    {
        _engine = engine;
        Levels = levels;
    }

    /// <summary>A session stepped after every frame of <paramref name="host"/>.</summary>
    public static AutoplaySession AttachTo(HeadlessHost host, int levels = 0)
    {
        var session = new AutoplaySession(host.Engine, levels);
        host.FrameDone += session.Step;
        return session;
    }

    public int Levels { get; }

    /// <summary>Raised once per level, as the session leaves it.</summary>
    public event Action<FinishedLevel>? LevelFinished;

    public IReadOnlyList<FinishedLevel> Finished => _finished;

    /// <summary>Every level asked for is played, or there is nothing to play.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The level being played (its name and index) and what is being done there.</summary>
    public string Stage => _hub.Exists() ? $"level {LevelLabel(_hub)}, {StageNow}" : _stage;

    /// <summary>Game seconds since the session or its driver last got further.</summary>
    public double SecondsSinceProgress =>
        Math.Min(_engine.Clock.GameTime - _progressAt, _driver is { IsFinished: false } d ? d.SecondsSinceProgress : double.MaxValue);

    private string StageNow => _driver is { IsFinished: false } d ? d.Stage : _stage;

    public void Step()
    {
        if (IsDone) return;
        // The driver acts from frame to frame: a still screen must not make the host stop running them.
        _engine.Clock.KeepRunning();
        var hub = GameSceneHub.Instance;
        if (!hub.Exists() || !hub.LevelController.Exists())
        {
            // The splash and the menu come before the first level. An ad shown on the way out of a level holds the
            // game's clock, and with it the next scene's load, until it is closed.
            if (AutoplayOverlays.Step(_engine) is { } between)
            {
                SetStage(between);
                return;
            }
            _menus ??= new AutoplayDriver(_engine);
            SetStage(_menus.StepMenus() ? _menus.Stage : "waiting for the game scene");
            return;
        }
        if (hub != _hub) BeginVisit(hub);

        var canvas = hub.CanvasManager;
        var state = canvas.Exists() ? canvas.CurrentState : Panels.MainControls;
        if (AutoplayOverlays.Step(_engine) is { } overlay)
        {
            // An ad over the game has the pointer; a level won and left under it still counts as played.
            if (state == Panels.Loading && !_leaving && GameSceneHub.Controller is { IsWin: true }) LevelDone(hub);
            if (!IsDone) SetStage(overlay);
            return;
        }
        if (state == Panels.RateUs)
        {
            TapWhenLifted(CrossButton, "closing the rate-us panel");
            return;
        }
        if (state == Panels.Flag && _driver is { IsFinished: false })
        {
            // After a flag level the scene opens on the flag choice: back to the line level it loaded.
            TapWhenLifted(BackButton, "leaving the flag choice");
            return;
        }
        if (_driver is { IsFinished: false } driver)
        {
            driver.Step();
            if (!driver.IsFinished) return;
            if (!GameSceneHub.Controller.Exists() || !GameSceneHub.Controller.IsWin)
            {
                // Nothing to play here (drawing mode, or no level could be loaded).
                Finish(driver.Stage);
                return;
            }
        }
        switch (state)
        {
            case Panels.Progression:
                LeaveProgression(hub.ProgressionScreen);
                break;
            case Panels.Loading:
                if (!_leaving) LevelDone(hub);
                SetStage("loading the next level");
                break;
            default:
                SetStage($"won; waiting on panel {state}");
                break;
        }
    }

    private void BeginVisit(GameSceneHub hub)
    {
        _hub = hub;
        _driver = new AutoplayDriver(_engine) { ColourRegions = true };
        _visitStart = _engine.Clock.GameTime;
        _leaving = false;
        SetStage("starting");
    }

    /// <summary>As a player reads the screen: the bar stops, the decline button comes up, then the choice.</summary>
    private void LeaveProgression(ProgressionScreenPanel? screen)
    {
        if (!screen.Exists() || !screen.LoseItButton.Exists() || !screen.LoseItButton.ActiveInHierarchy)
        {
            SetStage("watching the pen progression bar");
            return;
        }
        var claim = screen.ClaimItButton.Exists() && screen.ClaimItButton.ActiveInHierarchy;
        TapWhenLifted(claim ? ClaimButton : DeclineButton, claim ? "claiming the reward pen" : "declining the reward pen");
    }

    private void LevelDone(GameSceneHub hub)
    {
        _leaving = true;
        var loader = hub.LevelController;
        var names = loader.Modes == LevelMode.Flags ? loader.MyAllFlagLevelNames : loader.MyAllLevelNames;
        var index = GameSceneHub.CurrentLevel;
        var name = loader.Picture ?? (index >= 0 && index < names.Count ? names[index] : "?");
        var now = _engine.Clock.GameTime;
        var pen = GameSceneHub.Controller;
        var level = new FinishedLevel(_finished.Count + 1, index, name, loader.Modes, now, now - _visitStart, loader.SkippedLevels.Count)
        {
            IsPicture = loader.PlaysPicture,
            Traced = pen.Exists() && pen.IsDrawn ? pen.SequenceOfLines.Count : 0,
            Coloured = pen.Exists() && pen.IsWin ? pen.DarwingPanels.Count : 0,
        };
        _finished.Add(level);
        LevelFinished?.Invoke(level);
        if (Levels > 0 && _finished.Count >= Levels) Finish("played " + _finished.Count.ToString(CultureInfo.InvariantCulture) + " level(s)");
    }

    private void TapWhenLifted(string button, string stage)
    {
        var pointer = _engine.Pointer;
        if (pointer.Held)
        {
            pointer.Release();
            return;
        }
        SetStage(UiQuery.Tap(_engine, button) ? stage : $"waiting for '{button}' to show");
    }

    private static string LevelLabel(GameSceneHub hub)
    {
        var loader = hub.LevelController;
        var names = loader.Modes == LevelMode.Flags ? loader.MyAllFlagLevelNames : loader.MyAllLevelNames;
        var index = GameSceneHub.CurrentLevel;
        var name = loader.Picture ?? (index >= 0 && index < names.Count ? names[index] : "?");
        return string.Create(CultureInfo.InvariantCulture, $"{index} ({name})");
    }

    private void SetStage(string stage)
    {
        if (stage == _stage) return;
        _stage = stage;
        _progressAt = _engine.Clock.GameTime;
    }

    private void Finish(string stage)
    {
        SetStage(stage);
        IsDone = true;
    }

    private const string CrossButton = "CrossButton";
    private const string BackButton = "BackButton";
    private const string ClaimButton = "ClaimItButton";
    private const string DeclineButton = "LoseItButton";
}
