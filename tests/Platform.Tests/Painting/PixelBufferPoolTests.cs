/*
 * Checks the pool that lends byte arrays for texture pixels: which kept array a rent picks, what
 * is dropped at the size bound, and how a double return is handled. The pool comes from a new
 * headless host for each test, so it starts empty.
 */
using Tracepaint.Platform.Painting;

namespace Tracepaint.Platform.Tests.Painting;

public class PixelBufferPoolTests
{
    private readonly PixelBufferPool _pool = new Tracepaint.Platform.Hosting.HeadlessHost().Engine.Systems.Painting.Buffers;

    [Theory]
    [InlineData(new[] { 100, 400, 200 }, 150, 200)]  // the smallest that holds it
    [InlineData(new[] { 100, 400, 200 }, 200, 200)]  // an exact fit
    [InlineData(new[] { 100, 400, 200 }, 50, 100)]
    [InlineData(new[] { 100, 400, 200 }, 401, 401)]  // none holds it: a new one of exactly that size
    [InlineData(new int[0], 64, 64)]
    public void A_rent_takes_the_smallest_kept_buffer_that_holds_it(int[] kept, int asked, int expectedLength)
    {
        var buffers = kept.Select(n => new byte[n]).ToList();
        foreach (var b in buffers) _pool.Return(b);

        var lent = _pool.Rent(asked);

        Assert.Equal(expectedLength, lent.Length);
        Assert.Equal(buffers.Any(b => ReferenceEquals(b, lent)), kept.Contains(expectedLength));
        // Only a kept buffer that was lent leaves the count: asking 150 leaves 700 - 200 = 500
        // bytes, asking 401 leaves all 700.
        Assert.Equal(kept.Sum() - (kept.Contains(expectedLength) ? expectedLength : 0), _pool.FreeBytes);
        Assert.NotSame(lent, _pool.Rent(expectedLength));
    }

    [Fact]
    public void What_it_keeps_stays_within_its_bound_letting_the_smallest_go_first()
    {
        var small = new byte[1000];
        _pool.Return(small);
        // Two halves fill the bound exactly, so the 1000 bytes already kept have to go.
        _pool.Return(new byte[(int)(PixelBufferPool.MaxBytes / 2)]);
        _pool.Return(new byte[(int)(PixelBufferPool.MaxBytes / 2)]);

        Assert.Equal((2, PixelBufferPool.MaxBytes), (_pool.FreeCount, _pool.FreeBytes));
        Assert.Equal(PixelBufferPool.MaxBytes / 2, _pool.Rent(1000).Length);
    }

    [Fact]
    public void A_buffer_given_back_twice_is_kept_once()
    {
        var b = new byte[500];
        _pool.Return(b);
        _pool.Return(b);

        Assert.Equal((1, 500L), (_pool.FreeCount, _pool.FreeBytes));
        Assert.Same(b, _pool.Rent(500));
        // Kept twice, the same array would reach two renters, who would overwrite each other's
        // pixels.
        Assert.NotSame(b, _pool.Rent(500));
    }
}
