using Raylib_cs;
using GameTexture = Tracepaint.Platform.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Tracepaint.Platform.Hosting;

/// <summary>
/// GPU copies of the game's CPU textures: uploaded whole once, then only their dirty rectangle
/// (a 128² rectangle costs ~10 µs, a whole 512² texture ~200 µs). Copies of textures nobody holds any more are freed.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly List<Entry> _entries = new();
    private byte[] _rows = [];
    private GpuTexture _white;
    private bool _hasWhite;

    public GpuTextures() => Atlas = new UiAtlas();

    /// <summary>The UI's small pictures and the shapes' white, in one texture.</summary>
    public UiAtlas Atlas { get; }

    /// <summary>A 1 × 1 white texture for untextured shapes.</summary>
    public GpuTexture White
    {
        get
        {
            if (!_hasWhite)
            {
                var image = RL.GenImageColor(1, 1, Raylib_cs.Color.White);
                _white = RL.LoadTextureFromImage(image);
                RL.UnloadImage(image);
                _hasWhite = true;
            }
            return _white;
        }
    }

    public GpuTexture Get(GameTexture texture)
    {
        // A handle left by another window's cache (an earlier window in the same process) names a freed texture.
        if (texture.HostHandle is Entry entry && entry.Cache == this && entry.Owner.TryGetTarget(out var owner) && owner == texture)
        {
            Refresh(texture, entry);
            return entry.Texture;
        }
        entry = Upload(texture, this);
        texture.HostHandle = entry;
        _entries.Add(entry);
        return entry.Texture;
    }

    /// <summary>Frees the GPU copies of textures that have been collected.</summary>
    public void FreeUnused()
    {
        Atlas.FreeUnused();
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Owner.TryGetTarget(out _)) continue;
            RL.UnloadTexture(_entries[i].Texture);
            _entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries) RL.UnloadTexture(e.Texture);
        _entries.Clear();
        if (_hasWhite) RL.UnloadTexture(_white);
        _hasWhite = false;
        Atlas.Dispose();
    }

    private static Entry Upload(GameTexture texture, GpuTextures cache)
    {
        GpuTexture gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        texture.TakeDirty();
        return new Entry(gpu, new WeakReference<GameTexture>(texture), cache);
    }

    private void Refresh(GameTexture texture, Entry entry)
    {
        if (texture.TakeDirty() is not { } r) return;
        var stride = texture.Width * 4;
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (r.Width == texture.Width)
        {
            RL.UpdateTextureRec(entry.Texture, rect, new ReadOnlySpan<byte>(texture.Pixels, r.Y * stride, r.Height * stride));
            return;
        }
        // A narrower rectangle is packed row by row.
        var rowBytes = r.Width * 4;
        var need = rowBytes * r.Height;
        if (_rows.Length < need) _rows = new byte[need];
        for (var y = 0; y < r.Height; y++)
            Buffer.BlockCopy(texture.Pixels, (r.Y + y) * stride + r.X * 4, _rows, y * rowBytes, rowBytes);
        RL.UpdateTextureRec(entry.Texture, rect, new ReadOnlySpan<byte>(_rows, 0, need));
    }

    private sealed record Entry(GpuTexture Texture, WeakReference<GameTexture> Owner, GpuTextures Cache);
}
