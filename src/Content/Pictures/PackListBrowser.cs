using Tracepaint.Content.Levels;
using Tracepaint.Platform.Input;

namespace Tracepaint.Content.Pictures;

/// <summary>
/// The menu's pack panel: a pack's pictures as a level list, in file-name order, done, current or locked from the
/// pack's own progress; a tap plays an open one. The pictures are read on a worker when the panel opens (through the
/// picture reader, as when they are played), so opening it never holds a frame; a file that does not open is marked
/// as broken and the pictures after it open as if it were done. Esc leads back to the title screen.
/// </summary>
public sealed class PackListBrowser : Behaviour
{
    public const string LockedMessage = "Finish the pictures before this one first.";

    public Text? Caption;
    public Text? Hint;
    public ScrollRect? ScrollView;
    public RectTransform? Content;

    /// <summary>Makes the tile of the k-th picture (the panel's builder hands it in).</summary>
    public Func<int, PackTile>? MakeTile;

    /// <summary>Lays the content out for this many tiles.</summary>
    public Action<int>? Arrange;

    /// <summary>The pack shown; set before the panel is switched to.</summary>
    public PicturePack? Pack;

    /// <summary>The tiles of the pack shown, in its order.</summary>
    public List<PackTile> Tiles = new();

    private readonly List<PackTile> _pool = new();
    private readonly Dictionary<string, (DateTime Stamp, long Length, Sprite? Finished, Sprite? Outline, string? Title, string? Broken)> _read =
        new(StringComparer.Ordinal);
    private int _generation;

    /// <summary>The reading of the pictures the last opening started (tests wait on it).</summary>
    public Task? Loading { get; private set; }

    private static PackSession? Session => ServiceRegistry.Current<PackSession>();

    protected internal override void OnEnable()
    {
        if (Hint.Exists()) Hint.Value = "";
        if (ScrollView.Exists()) ScrollView.VerticalNormalizedPosition = 1f;
        Refresh();
    }

    protected internal override void OnDisable() => _generation++;

    protected internal override void Update()
    {
        if (!Input.KeyWentDown(Key.Escape)) return;
        Back();
    }

    public void Back()
    {
        if (MainMenuHub.Instance is { CanvasStateManager: { } canvas }) canvas.ChangeState(MenuCanvasState.MainMenu);
        Menu.Play(SoundName.Back);
    }

    public void Refresh()
    {
        var generation = ++_generation;
        if (Pack is null)
        {
            foreach (var t in _pool) t.SceneObject.SetActive(false);
            Tiles.Clear();
            return;
        }
        if (Caption.Exists())
        {
            Caption.Value = PackSession.Caption(Pack.Name).ToUpperInvariant();
            // A long name is made smaller to stay on the ribbon's one line.
            var width = Caption.GetComponent<RectTransform>() is { } r ? r.SizeDelta.X : 560;
            Caption.FontSize = Theme.TextFit.SizeToFit(Caption.Value, Theme.ThemeSizes.Heading, width);
        }
        Tiles.Clear();
        for (var k = 0; k < Pack.Count; k++)
        {
            if (_pool.Count <= k)
            {
                if (MakeTile is null) break;
                _pool.Add(MakeTile(k));
            }
            var tile = _pool[k];
            var file = Pack.Files[k];
            tile.Index = k;
            tile.SceneObject.Name = "PackTile" + LevelSelectionButton.Label(k);
            tile.SceneObject.SetActive(true);
            if (tile.Number.Exists()) tile.Number.Value = LevelSelectionButton.Label(k);
            bool known;
            (DateTime Stamp, long Length, Sprite? Finished, Sprite? Outline, string? Title, string? Broken) r;
            lock (_read) known = _read.TryGetValue(file, out r);
            tile.FinishedSprite = known ? r.Finished : null;
            tile.OutlineSprite = known ? r.Outline : null;
            tile.Broken = known ? r.Broken : null;
            tile.SetTitle(known && r.Title is { } t ? t : Pack.FileTitle(k));
            Tiles.Add(tile);
        }
        for (var k = Tiles.Count; k < _pool.Count; k++) _pool[k].SceneObject.SetActive(false);
        Arrange?.Invoke(Tiles.Count);
        ApplyStates();

        var engine = SceneObject.Engine;
        var files = Pack.Files.ToArray();
        Loading = Task.Run(() => Read(files, generation, engine));
    }

    // On the worker: each picture read small, its thumbnails and title posted back one by one.
    private void Read(string[] files, int generation, Engine? engine)
    {
        foreach (var file in files)
        {
            if (generation != Volatile.Read(ref _generation)) return;
            var entry = ReadOne(file);
            engine?.Post(() =>
            {
                lock (_read) _read[file] = entry;
                if (generation != _generation || Pack is null) return;
                var k = Array.IndexOf(files, file);
                if (k < 0 || k >= Tiles.Count) return;
                var tile = Tiles[k];
                tile.FinishedSprite = entry.Finished;
                tile.OutlineSprite = entry.Outline;
                tile.Broken = entry.Broken;
                if (entry.Title is { } title) tile.SetTitle(title);
                ApplyStates();
            });
        }
    }

    private (DateTime Stamp, long Length, Sprite? Finished, Sprite? Outline, string? Title, string? Broken) ReadOne(string file)
    {
        var info = new FileInfo(file);
        lock (_read)
        {
            if (_read.TryGetValue(file, out var kept) && info.Exists && kept.Stamp == info.LastWriteTimeUtc && kept.Length == info.Length)
                return kept;
        }
        try
        {
            var data = PictureImport.LoadFile(file, PackThumbnails.SmallLoader).Data;
            var (finished, outline) = PackThumbnails.Of(data);
            return (info.LastWriteTimeUtc, info.Exists ? info.Length : 0, finished, outline, data.Title, null);
        }
        catch (LevelFormatException e)
        {
            Log.Warning($"Pack {Pack?.Name}: {e.Message}");
            return (info.Exists ? info.LastWriteTimeUtc : default, info.Exists ? info.Length : 0, null, null, null, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Pack {Pack?.Name}: {Path.GetFileName(file)} is not shown: {e.GetType().Name}");
            return (default, 0, null, null, null, $"{Path.GetFileName(file)} could not be opened");
        }
    }

    /// <summary>Done, current and locked from the pack's progress; the broken pictures block nothing after them.</summary>
    private void ApplyStates()
    {
        if (Pack is null) return;
        var progress = new PackProgress(Pack.Name, Pack.Count);
        var reached = progress.Reached;
        var current = progress.Level;
        var open = true;
        for (var k = 0; k < Tiles.Count; k++)
        {
            var tile = Tiles[k];
            var done = k < reached;
            tile.Apply(done, open, k == current && !done);
            if (!done && tile.Broken is null) open = false;
        }
    }

    public void OnClickTile(PackTile tile)
    {
        if (Pack is null) return;
        Menu.Play(SoundName.Click);
        if (tile.Broken is { } broken)
        {
            if (Hint.Exists()) Hint.Value = broken;
            return;
        }
        if (!tile.Open)
        {
            if (Hint.Exists()) Hint.Value = LockedMessage;
            return;
        }
        if (Session is not { } session) return;
        if (!session.Play(Pack, tile.Index))
        {
            // It opened a moment ago; it no longer does.
            tile.Broken = GalleryBrokenMessage(Pack, tile.Index);
            ApplyStates();
            if (Hint.Exists()) Hint.Value = tile.Broken;
        }
    }

    private static string GalleryBrokenMessage(PicturePack pack, int index) => $"{Path.GetFileName(pack.Files[index])} no longer opens.";

    private static class Menu
    {
        public static void Play(SoundName sound)
        {
            if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(sound);
        }
    }
}
