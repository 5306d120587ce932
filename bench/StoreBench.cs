using BenchmarkDotNet.Attributes;
using Tracepaint.Platform.Prefs;

namespace Tracepaint.Bench;

/// <summary>
/// The progress store on the real disk: a read, and a write that is committed before it returns, with each
/// synchronous setting (FULL also survives a power cut, NORMAL only a killed process). Budget: read ≤ 20 µs,
/// durable write ≤ 200 µs (median).
/// </summary>
[Config(typeof(InProcessConfig))]
public class StoreBench
{
    private string _folder = "";
    private SqlitePreferences _store = null!;
    private int _coins;

    [Params(true, false)]
    public bool SurvivePowerLoss { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "tracepaint-bench", Guid.NewGuid().ToString("N"));
        _store = new SqlitePreferences(_folder, SurvivePowerLoss);
        // A store the size of a played game: a few dozen keys.
        for (var i = 0; i < 40; i++) _store.SetInt("UnlockedPlayerPen" + i, i % 2);
        _store.SetInt("LEVEL", 12);
        _store.SetString("FlagName", "Japan");
    }

    [Benchmark]
    public int ReadInt() => _store.GetInt("LEVEL", 0);

    [Benchmark]
    public string ReadString() => _store.GetString("FlagName", "");

    [Benchmark]
    public void DurableWriteInt() => _store.SetInt("coinsEarned", ++_coins);

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
