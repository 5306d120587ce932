namespace Tracepaint.Game;

/// <summary>Makes the menu's panel switcher reachable from every menu handler, and pays the daily-reward coins.</summary>
public class MainMenuSingoltonManager : Behaviour
{
    public static MainMenuSingoltonManager? Instance;

    /// <summary>Coins paid by <see cref="Claim"/> for days 1 to 7.</summary>
    public static readonly int[] DailyCoins = [1000, 5000, 15000, 30000, 40000, 50000, 100000];

    public MainMenuCanvasManager? canvasStateManager;

    protected internal override void Awake() => Instance = this;

    /// <summary>Pays the coins of <paramref name="Day"/>; it keeps no record of what was claimed (the claim panel does).</summary>
    public void Claim(int Day)
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Click);
        if (Day is >= 1 and <= 7) PrefsManager.SetCoinsValue(PrefsManager.GetCoinsValue() + DailyCoins[Day - 1]);
    }
}
