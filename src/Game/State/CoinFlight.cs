namespace Tracepaint.Game;

/// <summary>
/// A payment shown: a few coins fly on a curve from where they were earned to the coins pill, and the counter
/// counts up as each one lands. A look only, on real time: the balance is stored before the first coin leaves.
/// </summary>
public sealed class CoinFlight : Behaviour
{
    /// <summary>How long one coin takes from its source to the pill.</summary>
    public const float FlightSeconds = 0.55f;

    /// <summary>Time between two coins leaving.</summary>
    public const float Stagger = 0.07f;

    public const int MostCoins = 8;
    public const float CoinSize = 72f;

    private readonly List<(RectTransform Rect, Image Image)> _coins = new();
    private Vector2 _from;
    private Vector2 _to;
    private float _age;
    private int _count;
    private int _before;
    private int _after;
    private Action<int>? _show;

    public bool IsFlying => _count > 0 && _age < Total;

    /// <summary>The whole flight: the last coin leaves, then lands.</summary>
    public float Total => (Math.Max(_count, 1) - 1) * Stagger + FlightSeconds;

    /// <summary>The number the counters show now.</summary>
    public int Shown { get; private set; }

    /// <summary>
    /// Flies coins from canvas point <paramref name="from"/> to <paramref name="to"/>; <paramref name="show"/> gets
    /// the counter's number from <paramref name="before"/> up to <paramref name="after"/>.
    /// </summary>
    public void Fly(Vector2 from, Vector2 to, int before, int after, Sprite? coin, Action<int> show)
    {
        Finish();
        _from = from;
        _to = to;
        _before = before;
        _after = after;
        _show = show;
        _age = 0f;
        _count = Math.Clamp(Math.Abs(after - before) / 10, 3, MostCoins);
        while (_coins.Count < _count) _coins.Add(MakeCoin(_coins.Count));
        for (var i = 0; i < _coins.Count; i++)
        {
            _coins[i].Image.Sprite = coin;
            _coins[i].Rect.SceneObject.SetActive(false);
        }
        Shown = before;
        show(before);
        Place();
    }

    /// <summary>Ends a flight at once: the coins are gone and the counter shows the final number.</summary>
    public void Finish()
    {
        if (!IsFlying) return;
        _age = Total;
        Place();
    }

    protected internal override void Update()
    {
        if (!IsFlying) return;
        SceneObject.Engine?.Clock.KeepRunning();
        _age = MathF.Min(_age + Time.UnscaledDeltaTime, Total);
        Place();
    }

    private void Place()
    {
        var landed = 0;
        for (var i = 0; i < _count; i++)
        {
            var t = (_age - i * Stagger) / FlightSeconds;
            var (rect, _) = _coins[i];
            if (t >= 1f) landed++;
            var flying = t is > 0f and < 1f;
            rect.SceneObject.SetActive(flying);
            if (!flying) continue;
            rect.AnchoredPosition = Along(EaseIn(t), i);
            var scale = 1f - 0.35f * t;
            rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        var shown = landed >= _count ? _after : _before + (int)((long)(_after - _before) * landed / _count);
        if (shown != Shown)
        {
            Shown = shown;
            _show?.Invoke(shown);
        }
        if (landed >= _count)
            for (var i = 0; i < _coins.Count; i++) _coins[i].Rect.SceneObject.SetActive(false);
    }

    /// <summary>A quadratic curve bowed sideways, each coin on its own bow, so they fan out and gather again.</summary>
    private Vector2 Along(float t, int i)
    {
        var middle = (_from + _to) / 2f;
        var across = _to - _from;
        var normal = across.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(-across.Y, across.X)) : Vector2.UnitX;
        var bow = (i % 2 == 0 ? 1f : -1f) * (120f + 40f * (i / 2));
        var control = middle + normal * bow;
        var u = 1f - t;
        return u * u * _from + 2f * u * t * control + t * t * _to;
    }

    private static float EaseIn(float t) => t * t * (3f - 2f * t);

    private (RectTransform, Image) MakeCoin(int i)
    {
        var o = new SceneObject("Flying coin " + i, SceneObject);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(CoinSize, CoinSize);
        var image = o.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        o.SetActive(false);
        return (rect, image);
    }
}
