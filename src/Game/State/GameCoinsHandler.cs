namespace Tracepaint.Game;

/// <summary>Keeps every coin counter on screen equal to the stored balance.</summary>
public class GameCoinsHandler : Behaviour
{
    public static GameCoinsHandler? Instance { get => GameSession.Current.Coins; set => GameSession.Current.Coins = value; }

    public Text[] CoinsText = [];

    private CoinFlight? _flight;

    /// <summary>The payment being shown, if one was.</summary>
    public CoinFlight? Flight => _flight;

    protected internal override void Start()
    {
        Instance = this;
        UpdateCurrency();
    }

    public void UpdateCurrency()
    {
        if (_flight.Exists()) _flight.Finish();
        Show(ProgressStore.GetCoinsValue());
    }

    /// <summary>
    /// Shows a payment that raised the stored balance from <paramref name="before"/>: coins fly from
    /// <paramref name="source"/> to the first coins pill on screen, which counts up as they land. Without a source
    /// or a pill on screen the counters simply show the balance.
    /// </summary>
    public void UpdateCurrency(RectTransform? source, int before)
    {
        var after = ProgressStore.GetCoinsValue();
        var counter = Array.Find(CoinsText, t => t.Exists() && t.SceneObject.ActiveInHierarchy);
        var root = counter is null ? null : RootCanvas(counter.SceneObject);
        if (after <= before || source is null || !source.Exists() || counter is null || root is null)
        {
            UpdateCurrency();
            return;
        }
        var icon = counter.Transform.Parent?.Find("Coin")?.SceneObject.GetComponent<Image>();
        var target = icon.Exists() ? icon.GetComponent<RectTransform>() : counter.GetComponent<RectTransform>();
        if (target is null)
        {
            UpdateCurrency();
            return;
        }
        var flight = FlightOn(root);
        flight.Fly(source.Rect.Center, target.Rect.Center, before, after, icon?.Sprite, Show);
    }

    /// <summary>Raised with every balance the counters show: a screen with a counter of its own keeps it with them.</summary>
    public event Action<int>? CoinsShown;

    private void Show(int coins)
    {
        var text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var t in CoinsText) t.Value = text;
        CoinsShown?.Invoke(coins);
    }

    /// <summary>The flight's layer: over the whole canvas, above every panel made before it.</summary>
    private CoinFlight FlightOn(Canvas root)
    {
        if (!_flight.Exists() || _flight.SceneObject.Parent != root.SceneObject)
        {
            var o = new SceneObject("Coin flight", root.SceneObject);
            o.AddComponent<RectTransform>().Stretch();
            _flight = o.AddComponent<CoinFlight>();
        }
        _flight.Transform.SetAsLastSibling();
        return _flight;
    }

    private static Canvas? RootCanvas(SceneObject o)
    {
        Canvas? found = null;
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }
}
