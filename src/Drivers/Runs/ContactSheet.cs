using SkiaSharp;
using Tracepaint.Content;
using Tracepaint.Content.Pictures;
using Tracepaint.Content.Scenes;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;

namespace Tracepaint.Drivers;

/// <summary>
/// <c>--contact-sheet DIR</c>: the autoplay driver plays every level in the window, and the window is saved at four
/// moments of each: the first framing, the middle of the tracing (of the colouring, for a flag), the first colour
/// choice and the finished picture. One PNG per mode (<c>line.png</c>, <c>flag.png</c>) puts them side by side,
/// each level labelled with its name, so the framings of all levels can be checked by eye at once.
/// </summary>
internal sealed class ContactSheet
{
    public static readonly string[] Moments = ["start", "tracing", "colour choice", "finished"];

    /// <summary>Game time runs this many times faster than real time, so the forty levels take minutes.</summary>
    public const float Speed = 4f;

    /// <summary>Game seconds a level may take before it is left with the pictures it has.</summary>
    public const double LevelPatience = 240;

    /// <summary>Exit code when a level did not reach every moment in time (the sheets are written all the same).</summary>
    public const int IncompleteExitCode = 3;

    private const int TileWidth = 216;
    private const int TileHeight = 384;
    private const int Gap = 8;
    private const int LabelHeight = 58;
    private const int LevelsPerRow = 3;

    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    private static readonly (LevelMode Mode, string File, string[] Names)[] GameSheets =
    [
        (LevelMode.SimpleLevel, "line.png", Enum.GetNames<AllLevel>()),
        (LevelMode.Flags, "flag.png", Enum.GetNames<FlagCountry>()),
    ];

    private readonly (LevelMode Mode, string File, string[] Names)[] _sheets;
    /// <summary>The pack played instead of the game's levels (<c>--pack</c>): one sheet, its pictures in order.</summary>
    private readonly PicturePack? _pack;

    private readonly WindowHost _host;
    private readonly string _folder;
    private readonly string _tiles;
    private readonly List<string> _incomplete = new();
    private int _sheet;
    private int _level = -1;
    private AutoplayDriver? _driver;
    private double _loadedAt;
    private readonly string?[] _taken = new string?[Moments.Length];
    private int _blinkFrames;
    private int _colouringFrames;
    private int _idleWinFrames;

    private ContactSheet(WindowHost host, string folder, PicturePack? pack)
    {
        _host = host;
        _folder = folder;
        _pack = pack;
        _sheets = pack is null
            ? GameSheets
            : [(LevelMode.Flags, "pack-" + PackProgress.KeyOf(pack.Name) + ".png", Enumerable.Range(0, pack.Count).Select(pack.FileTitle).ToArray())];
        _tiles = Path.Combine(Path.GetTempPath(), "tracepaint-contact-" + Guid.NewGuid().ToString("N"));
    }

    public static int Run(WindowHost host, string folder, PicturePack? pack = null)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the contact sheets into {folder}: {e.Message}");
            return 1;
        }
        var sheet = new ContactSheet(host, folder, pack);
        Directory.CreateDirectory(sheet._tiles);
        host.FrameDone += sheet.Step;
        try
        {
            var code = host.Run();
            if (code != 0) return code;
            if (sheet._sheet < sheet._sheets.Length)
            {
                Console.Error.WriteLine("The window was closed before every level was played; no contact sheet written.");
                return 1;
            }
            if (sheet._incomplete.Count == 0) return 0;
            Console.Error.WriteLine("Levels that did not reach every moment: " + string.Join(", ", sheet._incomplete));
            return IncompleteExitCode;
        }
        finally
        {
            Directory.Delete(sheet._tiles, recursive: true);
        }
    }

    private Engine Engine => _host.Engine;
    private double Now => Engine.Clock.GameTime;

    private void Step()
    {
        if (_sheet >= _sheets.Length) return;
        // The driver plays from frame to frame, through still moments too.
        Engine.Clock.KeepRunning();
        if (_driver is null || LevelDone())
        {
            NextLevel();
            return;
        }
        // The game puts the time scale back to 1 at every panel change; it is only raised, never a pause lifted.
        // Once the last region is closed the game runs at its own pace, so the finished picture is seen before
        // the win panels cover it.
        var finishing = GameSceneHub.Controller is { IsWin: true } && _taken[3] is null;
        Engine.Clock.TimeScale = finishing && Engine.Clock.TimeScale > 0f ? 1f : Engine.Clock.TimeScale == 1f ? Speed : Engine.Clock.TimeScale;
        if (ClosingRateUs()) return;
        // The driver picks a colour as soon as it is offered: it waits while the colour choice is taken.
        if (!HoldingForColourChoice()) _driver.Step();
        Look();
    }

    private bool LevelDone()
    {
        // The win step is waited for too: the win flow's real-time delayed calls would reach the next level.
        if (_taken.All(t => t is not null) && _driver!.IsFinished) return true;
        if (Now - _loadedAt < LevelPatience) return false;
        var (mode, _, names) = _sheets[_sheet];
        var missing = Moments.Where((_, i) => _taken[i] is null);
        _incomplete.Add($"{names[_level]} ({mode}: no {string.Join(", ", missing)})");
        return true;
    }

    private void NextLevel()
    {
        _level++;
        if (_level >= _sheets[_sheet].Names.Length)
        {
            Compose(_sheets[_sheet]);
            _sheet++;
            _level = 0;
            if (_sheet >= _sheets.Length)
            {
                _driver = null;
                Engine.Services.Get<IDevice>()?.Quit();
                return;
            }
        }
        Array.Clear(_taken);
        _blinkFrames = _colouringFrames = _idleWinFrames = 0;
        Engine.Clock.TimeScale = 1f;
        // A won flag makes the next visit open on the flag choice; each level here opens on its play controls.
        RemoteSwitches.IsFlagLevelCompleted = false;
        if (_pack is null)
        {
            GameContent.ChooseLevel(_sheets[_sheet].Mode, _level);
        }
        else if (Engine.Services.Get<PackSession>()?.Choose(_pack, _level) != true)
        {
            // A picture that does not open is named on the sheet and the pack goes on.
            _incomplete.Add($"{_sheets[_sheet].Names[_level]} (does not open)");
            _driver = null;
            return;
        }
        Engine.Scenes.LoadNow(GamePlayScene.Name);
        _driver = new AutoplayDriver(Engine) { ColourRegions = true };
        _loadedAt = Now;
    }

    /// <summary>Saves the frame just drawn when it shows one of the moments not yet taken.</summary>
    private void Look()
    {
        var hub = GameSceneHub.Instance;
        var pen = GameSceneHub.Controller;
        if (!hub.Exists() || !pen.Exists() || hub.CamManager is not { } camera) return;
        var still = !camera.IsLerping && camera.Fraction >= 1f;

        // The first framing as play shows it, not under a panel that opens at the start (the first flag's objective).
        var playing = hub.CanvasManager.Exists() && hub.CanvasManager.CurrentState == MainCanvasManager.Panels.MainControls;
        if (_taken[0] is null && still && playing && camera.LevelPhase == 0) Take(0);

        // A level with no outline to trace (a flag, a picture) is caught halfway through its colouring instead.
        if (pen.SequenceOfLines.Count == 0)
        {
            _colouringFrames = pen.Coloring && pen.DrawingpaCount == pen.DarwingPanels.Count / 2 ? _colouringFrames + 1 : 0;
            if (_taken[1] is null && _colouringFrames > 30) Take(1);
        }
        else if (_taken[1] is null && pen.Line && pen.CanMove && pen.PaintLineCount == pen.SequenceOfLines.Count / 2
            && pen.Count >= pen.PointsToBeFollow.Count / 2)
        {
            Take(1);
        }

        _idleWinFrames = pen.IsWin && still ? _idleWinFrames + 1 : 0;
        if (_taken[3] is null && _idleWinFrames > 2) Take(3);
    }

    /// <summary>The rate-us panel opens over one level of each mode: it is closed as a player would.</summary>
    private bool ClosingRateUs()
    {
        var hub = GameSceneHub.Instance;
        if (!hub.Exists() || !hub.CanvasManager.Exists() || hub.CanvasManager.CurrentState != MainCanvasManager.Panels.RateUs) return false;
        if (Engine.Pointer.Held) Engine.Pointer.Release();
        else UiQuery.Tap(Engine, "CrossButton");
        return true;
    }

    /// <summary>The first colour choice is up and the camera still: let it settle for a few frames, then take it.</summary>
    private bool HoldingForColourChoice()
    {
        var pen = GameSceneHub.Controller;
        var camera = GameSceneHub.Instance.Exists() ? GameSceneHub.Instance.CamManager : null;
        if (_taken[2] is not null || !pen.Exists() || !pen.IsBlinking || camera is null || camera.IsLerping) return false;
        if (++_blinkFrames < 20) return true;
        Take(2);
        return false;
    }

    private void Take(int moment)
    {
        var path = Path.Combine(_tiles, $"{_sheets[_sheet].Mode}-{_level}-{moment}.png");
        if (_host.SaveScreenshot(path)) _taken[moment] = path;
    }

    /// <summary>Lays the saved frames of one mode out as a sheet: levels in rows, their four moments side by side.</summary>
    private void Compose((LevelMode Mode, string File, string[] Names) sheet)
    {
        var levelWidth = Moments.Length * TileWidth + (Moments.Length - 1) * Gap;
        var rows = (sheet.Names.Length + LevelsPerRow - 1) / LevelsPerRow;
        var width = LevelsPerRow * levelWidth + (LevelsPerRow + 1) * Gap * 3;
        var height = rows * (LabelHeight + TileHeight + Gap * 3) + Gap * 3;
        using var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0x2a, 0x2a, 0x30));
        using var font = new SKFont(SKTypeface.Default, 26);
        using var small = new SKFont(SKTypeface.Default, 17);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var dim = new SKPaint { Color = new SKColor(0xb0, 0xb0, 0xb8), IsAntialias = true };
        using var empty = new SKPaint { Color = new SKColor(0x55, 0x55, 0x5c) };
        for (var i = 0; i < sheet.Names.Length; i++)
        {
            var x0 = Gap * 3 + i % LevelsPerRow * (levelWidth + Gap * 3);
            var y0 = Gap * 3 + i / LevelsPerRow * (LabelHeight + TileHeight + Gap * 3);
            canvas.DrawText($"{i}  {sheet.Names[i]}", x0, y0 + 26, SKTextAlign.Left, font, ink);
            for (var m = 0; m < Moments.Length; m++)
            {
                var x = x0 + m * (TileWidth + Gap);
                var y = y0 + LabelHeight;
                var rect = SKRect.Create(x, y, TileWidth, TileHeight);
                var path = Path.Combine(_tiles, $"{sheet.Mode}-{i}-{m}.png");
                using var tile = File.Exists(path) ? SKImage.FromEncodedData(path) : null;
                if (tile is null) canvas.DrawRect(rect, empty);
                else canvas.DrawImage(tile, rect, Sampling);
                canvas.DrawText(Moments[m], x + 2, y - 8, SKTextAlign.Left, small, dim);
            }
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        var target = Path.Combine(_folder, sheet.File);
        using (var file = File.Create(target)) png.SaveTo(file);
        Console.Out.WriteLine($"Contact sheet written: {Path.GetFullPath(target)}");
    }
}
