namespace Tracepaint.Game;

/// <summary>Keeps every coin counter on screen equal to the stored balance.</summary>
public class GameCoinsHandler : Behaviour
{
    public static GameCoinsHandler? Instance { get => GameSession.Current.Coins; set => GameSession.Current.Coins = value; }

    public Text[] CoinsText = [];

    protected internal override void Start()
    {
        Instance = this;
        UpdateCurrency();
    }

    public void UpdateCurrency()
    {
        foreach (var t in CoinsText) t.Value = ProgressStore.GetCoinsValue().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
