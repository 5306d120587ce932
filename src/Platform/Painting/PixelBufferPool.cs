namespace Tracepaint.Platform.Painting;

/// <summary>
/// Pixel buffers of paint surfaces that are done with, lent to the next surfaces made. A level makes an ink surface per
/// segment and a paint surface per region, a few hundred KB each, and drops them all at the next level: without the
/// pool each is a fresh large-object allocation. One per engine; what it keeps is bounded by <see cref="MaxBytes"/>.
/// </summary>
public sealed class PixelBufferPool
{
    /// <summary>Most bytes kept for lending; past it the smallest buffers are let go first.</summary>
    public const long MaxBytes = 8L * 1024 * 1024;

    // Few buffers (a level's surfaces), so a list searched for the best fit is enough.
    private readonly List<byte[]> _free = new();

    internal PixelBufferPool()
    {
    }

    /// <summary>Bytes held for lending now.</summary>
    public long FreeBytes { get; private set; }

    public int FreeCount => _free.Count;

    /// <summary>
    /// A buffer of at least <paramref name="bytes"/> bytes: the smallest kept one that is large enough, or a new one of
    /// exactly that size. A lent buffer holds what its last user left in it.
    /// </summary>
    public byte[] Rent(int bytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bytes);
        var best = -1;
        for (var i = 0; i < _free.Count; i++)
            if (_free[i].Length >= bytes && (best < 0 || _free[i].Length < _free[best].Length)) best = i;
        if (best < 0) return new byte[bytes];
        var buffer = _free[best];
        _free.RemoveAt(best);
        FreeBytes -= buffer.Length;
        return buffer;
    }

    /// <summary>Takes a buffer back; its giver must not touch it again.</summary>
    public void Return(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (buffer.Length == 0 || buffer.Length > MaxBytes) return;
        foreach (var kept in _free)
            if (ReferenceEquals(kept, buffer)) return;
        _free.Add(buffer);
        FreeBytes += buffer.Length;
        while (FreeBytes > MaxBytes)
        {
            var smallest = 0;
            for (var i = 1; i < _free.Count; i++)
                if (_free[i].Length < _free[smallest].Length) smallest = i;
            FreeBytes -= _free[smallest].Length;
            _free.RemoveAt(smallest);
        }
    }
}
