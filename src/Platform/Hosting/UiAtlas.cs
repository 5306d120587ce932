using System.Runtime.CompilerServices;
using Raylib_cs;
using GameTexture = Tracepaint.Platform.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Tracepaint.Platform.Hosting;

/// <summary>
/// One GPU texture holding the UI's small pictures (icons, swatches, button faces) and a white block that Raylib's
/// shapes (rounded panels, rectangles, discs) are drawn with, so a UI pass is a handful of draw calls instead of
/// one per picture. Each picture sits in a border of its own edge pixels, so bilinear sampling at its rim reads what
/// a clamped texture of its own would. Pictures are packed in shelves; when the atlas is full, the space of
/// pictures nobody holds any more is taken back by packing the live ones again.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int Size = 1024;

    /// <summary>Larger pictures keep a texture of their own.</summary>
    public const int MaxSide = 256;

    private const int Border = 2;
    private const int WhiteSide = 8;

    private readonly List<Slot> _slots = new();
    private readonly ConditionalWeakTable<GameTexture, Slot> _byTexture = new();
    private byte[] _scratch = [];
    private int _shelfX, _shelfY, _shelfHeight;
    private bool _deadSince;

    public UiAtlas()
    {
        // Made without pixels (no 4 MB image to fill and copy at start-up): every slot is written before it is drawn,
        // and its border of its own edge pixels keeps samples off whatever lies next to it.
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        Texture = new GpuTexture { Id = Rlgl.LoadTexture(null, Size, Size, format, 1), Width = Size, Height = Size, Mipmaps = 1, Format = format };
        RL.SetTextureFilter(Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(Texture, TextureWrap.Clamp);
        ResetPacking();
    }

    public GpuTexture Texture { get; }

    /// <summary>The white block's centre as a UV, for plain colour drawn from the atlas.</summary>
    public System.Numerics.Vector2 WhiteCentre => new(WhiteSide / 2f / Size, WhiteSide / 2f / Size);

    /// <summary>The white block's inner texels, for <see cref="RL.SetShapesTexture"/>.</summary>
    public Rectangle WhiteRect => new(Border, Border, WhiteSide - 2 * Border, WhiteSide - 2 * Border);

    /// <summary>
    /// Where <paramref name="texture"/> sits in the atlas, as texel-space UV corners (top left, bottom right), placing
    /// or refreshing it first; false when it is too large or does not fit.
    /// </summary>
    public bool TryGet(GameTexture texture, out float u0, out float v0, out float u1, out float v1)
    {
        (u0, v0, u1, v1) = (0, 0, 1, 1);
        if (texture.Width > MaxSide || texture.Height > MaxSide) return false;
        if (!_byTexture.TryGetValue(texture, out var slot))
        {
            if (!TryPlace(texture.Width, texture.Height, out var x, out var y))
            {
                if (!_deadSince || !Compact() || !TryPlace(texture.Width, texture.Height, out x, out y)) return false;
            }
            slot = new Slot(new WeakReference<GameTexture>(texture), x, y, texture.Width, texture.Height) { Version = texture.Version - 1 };
            _slots.Add(slot);
            _byTexture.Add(texture, slot);
        }
        if (slot.Version != texture.Version)
        {
            Upload(texture, slot.X, slot.Y);
            slot.Version = texture.Version;
        }
        u0 = (float)slot.X / Size;
        v0 = (float)slot.Y / Size;
        u1 = (float)(slot.X + slot.Width) / Size;
        v1 = (float)(slot.Y + slot.Height) / Size;
        return true;
    }

    /// <summary>Notes pictures that have been collected, so a full atlas knows packing again may make room.</summary>
    public void FreeUnused()
    {
        foreach (var s in _slots)
            if (!s.Owner.TryGetTarget(out _)) _deadSince = true;
    }

    public void Dispose() => RL.UnloadTexture(Texture);

    private void ResetPacking()
    {
        // The white block first, at the origin; the shelves start beside it.
        var white = new byte[WhiteSide * WhiteSide * 4];
        Array.Fill(white, (byte)255);
        RL.UpdateTextureRec(Texture, new Rectangle(0, 0, WhiteSide, WhiteSide), white);
        (_shelfX, _shelfY, _shelfHeight) = (WhiteSide, 0, WhiteSide);
    }

    private bool TryPlace(int width, int height, out int x, out int y)
    {
        var w = width + 2 * Border;
        var h = height + 2 * Border;
        if (_shelfX + w > Size)
        {
            _shelfY += _shelfHeight;
            (_shelfX, _shelfHeight) = (0, 0);
        }
        if (_shelfY + h > Size)
        {
            (x, y) = (0, 0);
            return false;
        }
        (x, y) = (_shelfX + Border, _shelfY + Border);
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    /// <summary>Packs the live pictures again from the start; false when none had died.</summary>
    private bool Compact()
    {
        _deadSince = false;
        var live = new List<(Slot Slot, GameTexture Texture)>();
        foreach (var s in _slots)
            if (s.Owner.TryGetTarget(out var t)) live.Add((s, t));
        if (live.Count == _slots.Count) return false;
        _slots.Clear();
        ResetPacking();
        foreach (var (slot, texture) in live)
        {
            if (!TryPlace(slot.Width, slot.Height, out var x, out var y))
            {
                _byTexture.Remove(texture);
                continue;
            }
            (slot.X, slot.Y) = (x, y);
            Upload(texture, x, y);
            slot.Version = texture.Version;
            _slots.Add(slot);
        }
        return true;
    }

    /// <summary>The picture with its border of repeated edge pixels.</summary>
    private void Upload(GameTexture texture, int x, int y)
    {
        var (w, h) = (texture.Width, texture.Height);
        var pw = w + 2 * Border;
        var ph = h + 2 * Border;
        var need = pw * ph * 4;
        if (_scratch.Length < need) _scratch = new byte[need];
        var src = texture.Pixels;
        for (var row = 0; row < ph; row++)
        {
            var sy = Math.Clamp(row - Border, 0, h - 1);
            var dst = row * pw * 4;
            var srcRow = sy * w * 4;
            for (var b = 0; b < Border; b++)
            {
                Buffer.BlockCopy(src, srcRow, _scratch, dst + b * 4, 4);
                Buffer.BlockCopy(src, srcRow + (w - 1) * 4, _scratch, dst + (Border + w + b) * 4, 4);
            }
            Buffer.BlockCopy(src, srcRow, _scratch, dst + Border * 4, w * 4);
        }
        RL.UpdateTextureRec(Texture, new Rectangle(x - Border, y - Border, pw, ph), new ReadOnlySpan<byte>(_scratch, 0, need));
    }

    private sealed class Slot(WeakReference<GameTexture> owner, int x, int y, int width, int height)
    {
        public WeakReference<GameTexture> Owner { get; } = owner;
        public int X { get; set; } = x;
        public int Y { get; set; } = y;
        public int Width { get; } = width;
        public int Height { get; } = height;
        public int Version { get; set; }
    }
}
