using BenchmarkDotNet.Attributes;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Physics;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Bench;

/// <summary>
/// The outline collider built from a region's silhouette. Budget: a 1024 × 1024 sprite in ≤ 5 ms, the whole
/// rebuild (scan, points, the collider's new chain).
/// </summary>
[Config(typeof(InProcessConfig))]
public class ColouringBench
{
    private const int Size = 1024;

    private Texture2D _picture = null!;
    private EdgeColliderMaker _maker = null!;
    private EdgeCollider2D _edge = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = new HeadlessHost();
        // A region as the levels have them: a large blob with a hole and a ragged rim (antialiased alpha).
        _picture = new Texture2D(Size, Size);
        var px = _picture.Pixels;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = x - Size / 2f;
                var dy = y - Size / 2f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var rim = 420f + 40f * MathF.Sin(MathF.Atan2(dy, dx) * 7f);
                var alpha = Math.Clamp(rim - r, 0f, 1f) * Math.Clamp(r - 90f, 0f, 1f);
                var i = (y * Size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(alpha * 255f);
            }

        var o = new SceneObject("region");
        o.SetActive(false);
        o.AddComponent<SpriteRenderer>().Sprite = new Sprite(_picture, 200f);
        _edge = o.AddComponent<EdgeCollider2D>();
        _maker = o.AddComponent<EdgeColliderMaker>();
        o.SetActive(true);
    }

    [Benchmark]
    public int OutlinePixels1024() => EdgeColliderMaker.OutlinePixels(_picture.Pixels, Size, Size).Length;

    [Benchmark]
    public int UpdateCollider1024()
    {
        _maker.UpdateCollider();
        return _edge.PointCount;
    }
}
