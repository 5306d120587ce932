using System.Globalization;

namespace Tracepaint.Game;

/// <summary>
/// The win panel's numbers: the stars earned, the accuracy as a percentage and the coins of the win, both
/// counted up from zero while the accuracy bar fills. Runs on real time, after the panel's listener has opened.
/// </summary>
public sealed class WinResults : Behaviour
{
    public WinPanel? Win;
    public Text? AccuracyText;
    public Text? RewardText;
    /// <summary>The lit stars, left to right.</summary>
    public SceneObject[] LitStars = [];
    public float CountSeconds = WinPanel.AccuracyFillSeconds;

    private float _age;
    private int _percent, _coins;
    private bool _counting;

    /// <summary>The accuracy shown: the share of regions given their right colour, in whole percent.</summary>
    public static int Percent(float points, float total) =>
        total > 0 ? (int)MathF.Round(100f * Math.Clamp(points / total, 0f, 1f)) : 0;

    /// <summary>Three stars for every region right, two for most of them, one for finishing.</summary>
    public static int Stars(int percent) => percent >= 100 ? 3 : percent >= 60 ? 2 : 1;

    protected internal override void OnEnable()
    {
        if (!Win.Exists()) return;
        _percent = Percent(Win.AcuracyPoint, Win.TotalAcuracyPoint);
        _coins = Win.RewardCoins;
        var lit = Stars(_percent);
        for (var i = 0; i < LitStars.Length; i++)
            if (LitStars[i].Exists()) LitStars[i].SetActive(i < lit);
        _age = 0f;
        _counting = true;
        Show(0f);
    }

    protected internal override void Update()
    {
        if (!_counting) return;
        _age += Time.UnscaledDeltaTime;
        var k = CountSeconds > 0f ? Math.Clamp(_age / CountSeconds, 0f, 1f) : 1f;
        Show(k);
        if (k >= 1f) _counting = false;
    }

    private void Show(float k)
    {
        // Ease out: the numbers race first and settle on their value.
        var e = 1f - (1f - k) * (1f - k);
        if (AccuracyText.Exists())
            AccuracyText.Value = ((int)MathF.Round(_percent * e)).ToString(CultureInfo.InvariantCulture) + "%";
        // A doubled reward is written by the listener; the count-up leaves it alone.
        if (RewardText.Exists() && Win.Exists() && !Win.CoinsDoubled)
            RewardText.Value = ((int)MathF.Round(_coins * e)).ToString(CultureInfo.InvariantCulture);
    }
}
