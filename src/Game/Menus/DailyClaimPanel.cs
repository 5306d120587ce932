using System.Globalization;

namespace Tracepaint.Game;

/// <summary>
/// The daily claim pop-up over the main panel: shown whenever the main panel opens with a claim due, with the
/// seven days of the streak and today's one marked.
/// </summary>
public class DailyClaimPanel : Behaviour
{
    /// <summary>The pop-up itself (a child of the main panel).</summary>
    public SceneObject? popup;
    /// <summary>One tile per streak day; each has a child "Today" shown on the day due and "Done" on days before it.</summary>
    public SceneObject[] dayTiles = [];
    public Text? titleText;
    public Text? rewardText;
    /// <summary>Tile colours: the day due stands out.</summary>
    public Color todayColor = Color.White;
    public Color otherColor = Color.White;

    /// <summary>The day the pop-up offers, or 0 when it is hidden.</summary>
    public int offeredDay;

    protected internal override void OnEnable() => Refresh();

    public void Refresh()
    {
        offeredDay = DailyReward.DayDueToday() ?? 0;
        if (popup.Exists()) popup.SetActive(offeredDay > 0);
        if (offeredDay == 0) return;
        for (var i = 0; i < dayTiles.Length; i++)
        {
            var day = i + 1;
            if (dayTiles[i].Transform.Find("Today") is { } today) today.SceneObject.SetActive(day == offeredDay);
            if (dayTiles[i].Transform.Find("Done") is { } done) done.SceneObject.SetActive(day < offeredDay);
            if (dayTiles[i].GetComponent<Image>() is { } tile) tile.Color = day == offeredDay ? todayColor : otherColor;
        }
        if (titleText.Exists()) titleText.Value = "DAY " + offeredDay.ToString(CultureInfo.InvariantCulture);
        if (rewardText.Exists()) rewardText.Value = DailyReward.CoinsOf(offeredDay).ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickClaimButton()
    {
        if (MainMenuSingoltonManager.Instance.Exists()) DailyReward.ClaimToday(MainMenuSingoltonManager.Instance);
        if (GameCoinsHandler.Instance.Exists()) GameCoinsHandler.Instance.UpdateCurrency();
        Refresh();
    }

    /// <summary>Later: the claim stays due and is offered again when the main panel opens next.</summary>
    public void OnClickLaterButton()
    {
        if (popup.Exists()) popup.SetActive(false);
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Back);
    }
}
