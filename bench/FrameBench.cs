using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.UI;

namespace Tracepaint.Bench;

/// <summary>
/// The headless host's cost of one frame with 1,000 live components that each have a per-frame handler (and,
/// optionally, a canvas of 60 buttons whose input runs every frame). Budget: ≤ 50 µs per frame (median).
/// Run: dotnet run -c Release --project bench -- --filter '*FrameBench*'
/// </summary>
[Config(typeof(InProcessConfig))]
public class FrameBench
{
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool WithUi { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 1000; i++)
        {
            var o = new SceneObject($"spinner {i}");
            o.Transform.Position = new Vector3(i % 40, i / 40, 0);
            o.AddComponent<Spinner>();
        }
        if (WithUi)
        {
            var canvas = new SceneObject("canvas").AddComponent<Canvas>();
            for (var i = 0; i < 60; i++)
            {
                var b = new SceneObject($"button {i}", canvas.SceneObject);
                b.AddComponent<RectTransform>().Place(new Vector2((i % 6) / 6f + 0.08f, (i / 6) / 10f + 0.05f), new Vector2(150, 150));
                b.AddComponent<Image>();
                b.AddComponent<Button>();
            }
        }
        _host.RunFrames(3);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();

    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Transform.LocalAngle += 90f * Time.DeltaTime;
    }
}
