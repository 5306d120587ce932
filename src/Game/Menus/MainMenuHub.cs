namespace Tracepaint.Game;

/// <summary>Makes the menu's panel switcher reachable from every menu handler, and pays the daily-reward coins.</summary>
public class MainMenuHub : Behaviour
{
    public static MainMenuHub? Instance { get => GameSession.Current.MainMenu; set => GameSession.Current.MainMenu = value; }

    /// <summary>
    /// Coins paid by <see cref="Claim"/> for days 1 to 7: scaled to the pens' prices (500 to 1,500) and to a win
    /// (100 to 250), so that a week's streak is about one pen and a pen takes a few days of play.
    /// </summary>
    public static readonly int[] DailyCoins = [50, 75, 100, 150, 200, 250, 400];

    public MainMenuCanvasManager? CanvasStateManager;

    protected internal override void Awake() => Instance = this;

    /// <summary>Pays the coins of <paramref name="day"/>; it keeps no record of what was claimed (the claim panel does).</summary>
    public void Claim(int day)
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Click);
        if (day is >= 1 and <= 7) ProgressStore.SetCoinsValue(ProgressStore.GetCoinsValue() + DailyCoins[day - 1]);
    }
}
