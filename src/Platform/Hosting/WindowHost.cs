using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tracepaint.Platform.Audio;
using Tracepaint.Platform.Input;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;
using RL = Raylib_cs.Raylib;

namespace Tracepaint.Platform.Hosting;

/// <summary>
/// Runs the engine in a resizable desktop window (Raylib). Each frame: the window's mouse (or first touch)
/// and keys feed the pointer and keyboard, the engine runs one frame on the real frame time (clamped to
/// <see cref="WindowHostOptions.MaxFrameSeconds"/>), then the world, the UI and the overlays are drawn at the
/// game's screen size (9:16, scaled by the graphics quality): straight into the window when it has that size, else
/// into a render target that is drawn letterboxed into the window.
/// F11 toggles full screen, F12 saves a screenshot into the data folder. Being minimised pauses the
/// application and being restored resumes it (<see cref="Engine.SetApplicationPaused"/>).
/// A frame that would look exactly like the one on screen is not drawn; when, besides, the engine has nothing to do
/// (<see cref="Engine.IdleUntil"/>) and the run has no frame count, the host stops running frames until input
/// arrives or something falls due (see <see cref="WaitWhileStill"/>).
/// </summary>
public sealed partial class WindowHost : IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.R, KeyboardKey.R), (Key.P, KeyboardKey.P),
        (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        .. KeyboardPlayKeys,
    ];

    private readonly float _aspect;
    private RaylibAudioBackend? _audio;
    private Task<RaylibAudioBackend?>? _audioOpening;
    private GpuTextures? _textures;
    private FontSet? _fonts;
    private Task<PreparedFonts>? _preparedFonts;
    private ScreenPainter? _painter;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private bool _targetFresh;
    private bool _direct;
    private readonly List<Action<IOverlayPainter>> _overlaySnapshot = new();
    private Rectangle _viewport;
    private int _appliedFps;
    private bool _minimised;
    private bool _mouseHeld;
    private Vector2 _mousePosition = new(float.NaN, float.NaN);
    private bool _open;
    private bool _focused;
    private bool _captured;
    private bool _captureRefused;
    private Vector2 _captureOffset;
    private bool _mayWait;
    private bool _settled;
    private bool _presentNext = true;
    private bool _resumed;
    private bool _keyWhileWaiting;
    private ulong _presentedHash;
    private long _frameStartedAt;

    /// <summary>How often a still screen looks for input: well inside a frame at 90 a second, a few microseconds of work each.</summary>
    private static readonly TimeSpan StillPoll = TimeSpan.FromMilliseconds(8);

    public WindowHost(EngineOptions? options = null, WindowHostOptions? settings = null)
    {
        Settings = settings ?? new WindowHostOptions();
        _aspect = (float)Settings.Width / Settings.Height;
        Engine = new Engine(options);
        Engine.Screen.Width = Settings.Width;
        Engine.Screen.Height = Settings.Height;
        RaylibLog.Install();
        // The sound card is opened in the background (a sound server can take a while to answer) and joined as the
        // window opens, before the first scene is built.
        if (Settings.Audio && Engine.Services.Get<IAudioBackend>() is null)
        {
            var clock = Engine.Clock;
            _audioOpening = Task.Run(() => RaylibAudioBackend.TryCreate(clock));
        }
        // The fonts need no window until their upload: read them while the scene is built and the window opens.
        _preparedFonts = FontSet.Prepare();
    }

    public Engine Engine { get; }
    public WindowHostOptions Settings { get; }
    public long FramesRun { get; private set; }

    /// <summary>Frames run but not drawn, as they would have looked exactly like the one on screen.</summary>
    public long FramesSkipped { get; private set; }

    /// <summary>Real seconds spent waiting on a still screen, with no frame run.</summary>
    public double SecondsWaited { get; private set; }

    /// <summary>Draw callbacks run over the game each frame (full-screen ads, dialogs); see <see cref="OverlayLayer"/>.</summary>
    public List<Action<IOverlayPainter>> Overlays => Engine.Systems.OverlayLayer.Draws;

    /// <summary>Raised after each frame has been drawn.</summary>
    public event Action? FrameDone;

    /// <summary>
    /// Opens the window and runs until it is closed, or for <paramref name="frames"/> frames when above 0; then
    /// saves the last frame to <paramref name="screenshotPath"/> if given. Returns the process exit code:
    /// 0 done, 1 the screenshot could not be written, 2 no display to open a window on.
    /// </summary>
    public int Run(int frames = 0, string? screenshotPath = null)
    {
        if (!_open)
        {
            if (DisplayCheck.Problem() is { } noDisplay)
            {
                Console.Error.WriteLine(noDisplay);
                return 2;
            }
            Open();
        }
        // A run of a given number of frames (tests, screenshots, benches) runs them all; a player's run may wait.
        _mayWait = frames <= 0;
        try
        {
            while (!RL.WindowShouldClose() && !QuitRequested())
            {
                RunOneFrame();
                if (frames > 0 && FramesRun >= frames) break;
            }
            if (screenshotPath is not null && !SaveScreenshot(screenshotPath)) return 1;
            return 0;
        }
        finally
        {
            Dispose();
        }
    }

    /// <summary>Writes the last drawn frame (game pixels, without the letterbox) as a PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!_open || FramesRun == 0) return false;
        if (!_targetFresh) RedrawIntoTarget();
        var full = Path.GetFullPath(path);
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot not saved: {e.Message}");
            return false;
        }
        var image = RL.LoadImageFromTexture(_target.Texture);
        // Render targets read back upside down.
        RL.ImageFlipVertical(ref image);
        MakeOpaque(ref image);
        var ok = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        if (ok) Log.Result($"Screenshot saved: {full}");
        else Log.Error($"Screenshot not saved: {full}");
        return ok;
    }

    /// <summary>
    /// Soft edges and see-through panels blend their colour into the picture but also leave its alpha below 1;
    /// the screen shows no transparency, so neither does the saved picture.
    /// </summary>
    private static unsafe void MakeOpaque(ref Raylib_cs.Image image)
    {
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new Span<byte>(image.Data, image.Width * image.Height * 4);
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
    }

    public void Dispose()
    {
        CloseAudio();
        FontSet.Discard(_preparedFonts);
        _preparedFonts = null;
        if (!_open) return;
        _open = false;
        _fonts?.Dispose();
        // Back to Raylib's own white before the atlas goes, for a window opened later in this process.
        RL.SetShapesTexture(new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
        _textures?.Dispose();
        if (_hasTarget) RL.UnloadRenderTexture(_target);
        _hasTarget = false;
        RL.CloseWindow();
    }

    /// <summary>
    /// Opens the window on this thread while <paramref name="prepare"/> runs on a thread of its own with this host's
    /// engine current there: bringing up a window takes the window system about as long as the store and the first
    /// scene take to make, so the two overlap. Nothing of the engine is touched here until
    /// <paramref name="prepare"/> is done; an exception from it is thrown here, with the window open (the caller
    /// disposes the host). The display must have been checked (<see cref="DisplayCheck"/>).
    /// </summary>
    public void OpenWhile(Action prepare)
    {
        if (_open) throw new InvalidOperationException("The window is open already.");
        var engine = Engine;
        // Not a pool thread: the pool may be busy synthesising the sounds.
        var worker = Task.Factory.StartNew(() =>
        {
            engine.MakeCurrent();
            JoinAudio();
            prepare();
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        try
        {
            OpenWindow();
        }
        finally
        {
            // The worker is never left running on the engine, even when the window failed.
            ((IAsyncResult)worker).AsyncWaitHandle.WaitOne();
            engine.MakeCurrent();
        }
        worker.GetAwaiter().GetResult();
        UpdateLayout();
    }

    private void Open()
    {
        JoinAudio();
        OpenWindow();
        UpdateLayout();
    }

    // Everything of opening that needs no engine: the window, the textures, the fonts.
    private void OpenWindow()
    {
        var flags = ConfigFlags.ResizableWindow;
        if (Settings.Hidden) flags |= ConfigFlags.HiddenWindow;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Settings.Width, Settings.Height, Settings.Title);
        _open = true;
        SetIcon();
        RL.SetWindowMinSize(180, 320);
        // Escape belongs to the game (the phone's back key); the window closes from its close button.
        RL.SetExitKey(KeyboardKey.Null);
        _textures = new GpuTextures();
        // Shapes take their white from the atlas, so panels and pictures of the UI share one texture.
        RL.SetShapesTexture(_textures.Atlas.Texture, _textures.Atlas.WhiteRect);
        _fonts = new FontSet(_preparedFonts);
        _preparedFonts = null;
        var fonts = _fonts;
        _wrapped = new WrappedTexts((text, size, bold) => fonts.Measure(text, size, bold).X);
        _painter = new ScreenPainter(_textures, _fonts);
    }

    /// <summary>The window's icon from <see cref="WindowHostOptions.IconPath"/>; a missing or broken file only logs a warning.</summary>
    private void SetIcon()
    {
        if (Settings.IconPath is not { } path) return;
        if (!File.Exists(path))
        {
            Log.Warning($"Window icon not found: {path}");
            return;
        }
        var image = RL.LoadImage(path);
        if (image.Width <= 0 || image.Height <= 0)
        {
            Log.Warning($"Window icon could not be read: {path}");
            return;
        }
        // The window system takes 32-bit RGBA only.
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }

    private bool QuitRequested() => Engine.Services.Get<IDevice>() is DesktopDevice { QuitRequested: true };

    /// <summary>
    /// Makes the sound card opened by the constructor the engine's audio back end, unless one was given; without a
    /// card the engine keeps its silent back end (one log line). Done before any scene is built, so the first sound
    /// already has it.
    /// </summary>
    private void JoinAudio()
    {
        if (_audioOpening is not { } opening) return;
        _audioOpening = null;
        _audio = opening.GetAwaiter().GetResult();
        if (_audio is not null && Engine.Services.Get<IAudioBackend>() is null) Engine.Services.Add<IAudioBackend>(_audio);
    }

    private void CloseAudio()
    {
        // Opened but never joined (the window never opened): still closed here.
        if (_audioOpening is { } opening) _audio ??= opening.GetAwaiter().GetResult();
        _audioOpening = null;
        _audio?.Dispose();
        _audio = null;
    }

    private void RunOneFrame()
    {
        ApplyFrameRate();
        HandleHostKeys();
        UpdateLayout();
        FeedInput();
        TrackFocus();
        TrackCapture();
        var now = Stopwatch.GetTimestamp();
        // After a wait the game clock goes on from where it stood: a frame's worth, not the time waited.
        var dt = FramesRun == 0 || _resumed
            ? 1f / Math.Max(1, _appliedFps)
            : Math.Clamp((float)Stopwatch.GetElapsedTime(_frameStartedAt, now).TotalSeconds, 0f, Settings.MaxFrameSeconds);
        _frameStartedAt = now;
        _resumed = false;
        Engine.RunFrame(dt);
        var presented = Render();
        FramesRun++;
        if (FramesRun % 120 == 0) _textures!.FreeUnused();
        FrameDone?.Invoke();
        if (presented) return;
        FramesSkipped++;
        if (!_mayWait || !WaitWhileStill()) PaceSkippedFrame();
    }

    /// <summary>A frame not drawn still takes its time (the frame limiter sits in the present) and reads the input.</summary>
    private void PaceSkippedFrame()
    {
        var left = TimeSpan.FromSeconds(1.0 / Math.Max(1, _appliedFps)) - Stopwatch.GetElapsedTime(_frameStartedAt);
        if (left > TimeSpan.Zero) Thread.Sleep(left);
        RL.PollInputEvents();
    }

    /// <summary>
    /// On a screen that stays as it is and an engine with nothing to do, no frame runs: the host looks for input every
    /// <see cref="StillPoll"/> and goes on at the first input, at a post from another thread, or when the engine's
    /// next timer on host time falls due (an SDK's timer, a toast, an idle timer). Streams of sound are fed meanwhile.
    /// The time waited counts on the host clock, not on the game clock. False when the engine is busy (nothing waited).
    /// </summary>
    /// <remarks>
    /// Raylib's own event waiting blocks with no time-out and cannot be woken from another thread, so it would sleep
    /// through a due timer or a worker's post: the short polls stand in for it.
    /// </remarks>
    private bool WaitWhileStill()
    {
        if (Engine.IdleUntil() is not { } until) return false;
        var clock = Engine.Clock;
        var from = Stopwatch.GetTimestamp();
        var feedSound = _audio is not null && ReferenceEquals(Engine.Services.Get<IAudioBackend>(), _audio);
        while (true)
        {
            var left = until - (clock.UnscaledTime + Stopwatch.GetElapsedTime(from).TotalSeconds);
            if (left <= 0 || Engine.HasPosted) break;
            Thread.Sleep(left < StillPoll.TotalSeconds ? TimeSpan.FromSeconds(left) : StillPoll);
            if (feedSound) _audio!.Update();
            RL.PollInputEvents();
            if (InputArrived() || RL.WindowShouldClose()) break;
        }
        var waited = Stopwatch.GetElapsedTime(from).TotalSeconds;
        clock.SkipHostTime(waited);
        SecondsWaited += waited;
        _resumed = true;
        // Whatever woke it (a window uncovered, a resize) is drawn at once.
        _presentNext = true;
        return true;
    }

    /// <summary>Anything the window received since the last poll that the game may want to see.</summary>
    private bool InputArrived()
    {
        if (RL.GetKeyPressed() != 0)
        {
            // Taken from the queue here: the next frame's watch of the devices still counts it.
            _keyWhileWaiting = true;
            return true;
        }
        return RL.GetMouseDelta() != Vector2.Zero || RL.GetMouseWheelMove() != 0f || RL.GetTouchPointCount() > 0
            || RL.IsMouseButtonDown(MouseButton.Left) || RL.IsMouseButtonDown(MouseButton.Right) || RL.IsMouseButtonDown(MouseButton.Middle)
            || RL.IsFileDropped() || RL.IsWindowResized() || RL.IsWindowMinimized() != _minimised || RL.IsWindowFocused() != _focused;
    }

    private void ApplyFrameRate()
    {
        var fps = Engine.Clock.TargetFrameRate > 0 ? Engine.Clock.TargetFrameRate : Settings.DefaultFrameRate;
        if (fps == _appliedFps) return;
        _appliedFps = fps;
        RL.SetTargetFPS(fps);
    }

    private void HandleHostKeys()
    {
        if (RL.IsKeyPressed(KeyboardKey.F11)) RL.ToggleBorderlessWindowed();
        if (RL.IsKeyPressed(KeyboardKey.F12))
        {
            var folder = Settings.DataFolder ?? Directory.GetCurrentDirectory();
            SaveScreenshot(Path.Combine(folder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png"));
        }
    }

    /// <summary>Fits the largest 9:16 view into the window; the game's screen (and render target) take its size.</summary>
    private void UpdateLayout()
    {
        var ww = RL.GetScreenWidth();
        var wh = RL.GetScreenHeight();
        if (ww <= 0 || wh <= 0) return;
        var vw = MathF.Min(ww, wh * _aspect);
        var vh = vw / _aspect;
        var pw = Math.Max(1, (int)MathF.Round(vw));
        var ph = Math.Max(1, (int)MathF.Round(vh));
        _viewport = new Rectangle(MathF.Floor((ww - pw) / 2f), MathF.Floor((wh - ph) / 2f), pw, ph);
        // The graphics quality decides how many pixels the game draws; the picture is scaled up to the view.
        var scale = QualityScale(Engine.Services.Get<IDevice>()?.QualityLevel ?? 3);
        var w = Math.Max(1, (int)MathF.Round(pw * scale));
        var h = Math.Max(1, (int)MathF.Round(ph * scale));
        _direct = w == ww && h == wh;
        Engine.Screen.Width = w;
        Engine.Screen.Height = h;
    }

    /// <summary>Share of the view's resolution drawn at a quality level: low (0 and 1) half, medium three quarters, high all.</summary>
    public static float QualityScale(int qualityLevel) => qualityLevel <= 1 ? 0.5f : qualityLevel == 2 ? 0.75f : 1f;

    /// <summary>Window pixels (origin top left) to game pixels (origin bottom left).</summary>
    private Vector2 ToGame(Vector2 window)
    {
        var x = (window.X - _viewport.X) * Engine.Screen.Width / _viewport.Width;
        var y = (window.Y - _viewport.Y) * Engine.Screen.Height / _viewport.Height;
        return new Vector2(x, Engine.Screen.Height - y);
    }

    private void FeedInput()
    {
        var touching = RL.GetTouchPointCount() > 0;
        var held = touching || RL.IsMouseButtonDown(MouseButton.Left);
        var window = touching ? RL.GetTouchPosition(0) : RL.GetMousePosition() + (_captured ? _captureOffset : Vector2.Zero);
        var position = ToGame(window);
        // Only a change of the device moves the pointer, so a script (autoplay) can drive it while the mouse rests.
        // While the keyboard's finger holds the pointer, the resting mouse's motion neither moves nor lifts it.
        var keyboardHolds = KeyboardPlay.Finger.Down;
        var toGame = WatchDevices(held, window);
        if (toGame && (held != _mouseHeld || (position != _mousePosition && !keyboardHolds))) Engine.Pointer.SetState(held, position);
        (_mouseHeld, _mousePosition) = (held, position);
        foreach (var (key, raylib) in KeyMap)
            Engine.Keyboard.SetKey(key, KeyToGame(key, RL.IsKeyDown(raylib)));
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0 && Device.Report(DeviceInputKind.Wheel)) Engine.Systems.UiInput.Scroll(position, -wheel * 120f);
        // A picture dropped on the window is input too: during the demo it only ends the demo.
        if (RL.IsFileDropped())
        {
            var dropped = RL.GetDroppedFiles();
            if (Device.Report(DeviceInputKind.Button)) Engine.Drops.Drop(dropped);
        }
    }

    /// <summary>
    /// Minimising the window is a phone app going to the background, and restoring it the return (which may show
    /// an app-open ad); a mere change of focus is neither.
    /// </summary>
    private void TrackFocus()
    {
        _focused = RL.IsWindowFocused();
        if (Settings.Hidden) return;
        var minimised = RL.IsWindowMinimized();
        if (minimised == _minimised) return;
        _minimised = minimised;
        Engine.SetApplicationPaused(minimised);
    }

    /// <summary>
    /// Holds the mouse (hidden, relative motion) while play asks for it during a held press, and lets it go on lift,
    /// Escape or loss of focus; a press let go by Escape or focus is not taken again until the next press.
    /// </summary>
    private void TrackCapture()
    {
        if (!_mouseHeld) _captureRefused = false;
        else if (_captured && (RL.IsKeyPressed(KeyboardKey.Escape) || !_focused)) _captureRefused = true;
        var want = Engine.Pointer.CaptureRequested && _mouseHeld && _focused && !_captureRefused
            && RL.GetTouchPointCount() == 0 && !Settings.Hidden;
        if (want == _captured) return;
        var before = RL.GetMousePosition() + (_captured ? _captureOffset : Vector2.Zero);
        if (want)
        {
            // Raylib moves the hidden cursor to the window's middle: the offset keeps the pen where it was.
            RL.DisableCursor();
            _captureOffset = before - RL.GetMousePosition();
        }
        else
        {
            RL.EnableCursor();
            var inside = Vector2.Clamp(before, Vector2.Zero, new Vector2(RL.GetScreenWidth() - 1, RL.GetScreenHeight() - 1));
            RL.SetMousePosition((int)inside.X, (int)inside.Y);
            _captureOffset = Vector2.Zero;
        }
        _captured = want;
    }

    /// <summary>What the last frame cost the GPU side: draw calls and changes of texture between draws.</summary>
    public (int DrawCalls, int TextureChanges) LastFrameDraws { get; private set; }

    /// <summary>
    /// A window that is exactly the game's view is drawn straight into the back buffer; only a letterboxed window
    /// goes through the render target and is copied across (without blending, so the letterbox never shows
    /// through a soft edge). A screenshot draws the frame again into the target.
    /// Once a frame has come out exactly like the one before it, the next ones are first only hashed, and one that
    /// would look the same is not drawn at all (false).
    /// </summary>
    private bool Render()
    {
        var painter = _painter!;
        if (_settled && !_presentNext && !Settings.DrawEveryFrame)
        {
            StartCounting(painter);
            painter.Sketching = true;
            try
            {
                DrawGame(painter);
            }
            finally
            {
                painter.Sketching = false;
            }
            if (painter.Hash == _presentedHash)
            {
                LastFrameDraws = (0, 0);
                return false;
            }
        }
        if (!_direct) EnsureTarget();
        StartCounting(painter);
        if (_direct)
        {
            RL.BeginDrawing();
            DrawGame(painter);
        }
        else
        {
            RL.BeginTextureMode(_target);
            DrawGame(painter);
            RL.EndTextureMode();
            RL.BeginDrawing();
            RL.ClearBackground(ScreenPainter.ToRaylib(Settings.LetterboxColor));
            var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            RL.DrawTexturePro(_target.Texture, source, _viewport, Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        LastFrameDraws = (painter.DrawCalls, painter.TextureChanges);
        RL.EndDrawing();
        _targetFresh = !_direct;
        _settled = painter.Hash == _presentedHash;
        _presentedHash = painter.Hash;
        _presentNext = false;
        return true;
    }

    private void StartCounting(ScreenPainter painter)
    {
        painter.StartCounting();
        // Where the view sits in the window is part of what is on screen.
        painter.Include(_viewport.X, _viewport.Y, _viewport.Width, _viewport.Height);
    }

    /// <summary>The last frame drawn again into the render target, for a screenshot of a frame drawn straight to the window.</summary>
    private void RedrawIntoTarget()
    {
        EnsureTarget();
        RL.BeginTextureMode(_target);
        DrawGame(_painter!);
        RL.EndTextureMode();
        _targetFresh = true;
    }

    private void EnsureTarget()
    {
        var (w, h) = (Engine.Screen.Width, Engine.Screen.Height);
        if (_hasTarget && _target.Texture.Width == w && _target.Texture.Height == h) return;
        if (_hasTarget) RL.UnloadRenderTexture(_target);
        _target = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _hasTarget = true;
    }

    private void DrawGame(ScreenPainter painter)
    {
        painter.Width = Engine.Screen.Width;
        painter.Height = Engine.Screen.Height;
        painter.UiScale = MathF.Min(painter.Width / Canvas.ReferenceResolution.X, painter.Height / Canvas.ReferenceResolution.Y);
        var camera = Camera.Main;
        painter.Clear(camera?.BackgroundColor ?? Settings.LetterboxColor);
        UiQuery.Elements(Engine, _uiElements);
        // Nothing is drawn that an opaque panel over the whole screen hides: not the world, not the UI below it.
        var firstShown = LastCoveringElement(painter);
        if (camera is not null && firstShown < 0) DrawWorld(painter, camera);
        DrawUi(painter, Math.Max(0, firstShown));
        DrawToast(painter);
        _overlaySnapshot.Clear();
        _overlaySnapshot.AddRange(Overlays);
        foreach (var overlay in _overlaySnapshot)
        {
            try
            {
                overlay(painter);
            }
            catch (Exception e)
            {
                Log.Error($"Overlay failed: {e.Message}");
            }
        }
        _overlaySnapshot.Clear();
    }
}
