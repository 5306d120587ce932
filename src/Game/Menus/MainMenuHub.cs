namespace Tracepaint.Game;

/// <summary>Makes the menu's panel switcher reachable from every menu handler, and pays the daily-reward coins.</summary>
public class MainMenuHub : Behaviour
{
    public static MainMenuHub? Instance { get => GameSession.Current.MainMenu; set => GameSession.Current.MainMenu = value; }

    /// <summary>Coins paid by <see cref="Claim"/> for days 1 to 7.</summary>
    public static readonly int[] DailyCoins = [1000, 5000, 15000, 30000, 40000, 50000, 100000];

    public MainMenuCanvasManager? CanvasStateManager;

    protected internal override void Awake() => Instance = this;

    /// <summary>Pays the coins of <paramref name="day"/>; it keeps no record of what was claimed (the claim panel does).</summary>
    public void Claim(int day)
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Click);
        if (day is >= 1 and <= 7) ProgressStore.SetCoinsValue(ProgressStore.GetCoinsValue() + DailyCoins[day - 1]);
    }
}
