using System.Globalization;

namespace Tracepaint.Game;

/// <summary>
/// The daily claim pop-up over the main panel: shown whenever the main panel opens with a claim due, with the
/// seven days of the streak and today's one marked.
/// </summary>
public class DailyClaimPanel : Behaviour
{
    /// <summary>The pop-up itself (a child of the main panel).</summary>
    public SceneObject? Popup;
    /// <summary>One tile per streak day; each has a child "Today" shown on the day due and "Done" on days before it.</summary>
    public SceneObject[] DayTiles = [];
    public Text? TitleText;
    public Text? RewardText;
    /// <summary>Tile colours: the day due stands out.</summary>
    public Color TodayColor = Color.White;
    public Color OtherColor = Color.White;

    /// <summary>The day the pop-up offers, or 0 when it is hidden.</summary>
    public int OfferedDay;

    protected internal override void OnEnable() => Refresh();

    public void Refresh()
    {
        OfferedDay = DailyReward.DayDueToday() ?? 0;
        if (Popup.Exists()) Popup.SetActive(OfferedDay > 0);
        if (OfferedDay == 0) return;
        for (var i = 0; i < DayTiles.Length; i++)
        {
            var day = i + 1;
            if (DayTiles[i].Transform.Find("Today") is { } today) today.SceneObject.SetActive(day == OfferedDay);
            if (DayTiles[i].Transform.Find("Done") is { } done) done.SceneObject.SetActive(day < OfferedDay);
            if (DayTiles[i].GetComponent<Image>() is { } tile) tile.Color = day == OfferedDay ? TodayColor : OtherColor;
        }
        if (TitleText.Exists()) TitleText.Value = "DAY " + OfferedDay.ToString(CultureInfo.InvariantCulture);
        if (RewardText.Exists()) RewardText.Value = DailyReward.CoinsOf(OfferedDay).ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickClaimButton()
    {
        var before = ProgressStore.GetCoinsValue();
        var tile = OfferedDay >= 1 && OfferedDay <= DayTiles.Length ? DayTiles[OfferedDay - 1].GetComponent<RectTransform>() : null;
        if (MainMenuHub.Instance.Exists()) DailyReward.ClaimToday(MainMenuHub.Instance);
        // The day's coins fly from its tile to the counter.
        if (GameCoinsHandler.Instance.Exists()) GameCoinsHandler.Instance.UpdateCurrency(tile, before);
        Refresh();
    }

    /// <summary>Later: the claim stays due and is offered again when the main panel opens next.</summary>
    public void OnClickLaterButton()
    {
        if (Popup.Exists()) Popup.SetActive(false);
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Back);
    }
}
