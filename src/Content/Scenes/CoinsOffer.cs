using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Scenes;

/// <summary>The coins offer on a coin pill: a tap asks for a rewarded video that pays the offer's coins.</summary>
public static class CoinsOffer
{
    public const string ButtonName = "CoinsOfferButton";

    /// <summary>How much wider a coin pill is with the offer's video mark in it.</summary>
    public const float MarkRoom = 40;

    /// <summary>Makes the pill of <paramref name="amount"/> (a coin pill's amount) the offer's button, with a small video mark.</summary>
    public static Text On(Text amount)
    {
        var pill = amount.SceneObject.Parent!;
        var offer = pill.AddComponent<WatchVideoToGetCoins>();
        var button = new SceneObject(ButtonName, pill);
        button.AddComponent<RectTransform>().Stretch();
        button.AddComponent<Image>().Color = Color.Clear;
        button.AddComponent<Button>().OnClick(offer.OnClickWatchVideo);
        // The pill grows by the mark's room, keeping the side it is anchored to (a centred one stays centred), and the
        // amount keeps between the coin and the mark: five digits no longer run under the mark.
        var rect = pill.GetComponent<RectTransform>()!;
        rect.SizeDelta += new Vector2(MarkRoom, 0);
        rect.AnchoredPosition -= new Vector2(MarkRoom * (rect.AnchorMin.X - 0.5f), 0);
        var amountRect = amount.GetComponent<RectTransform>()!;
        var (left, right) = (-rect.SizeDelta.X / 2f + 90f, rect.SizeDelta.X / 2f - 46f);
        amountRect.SizeDelta = new Vector2(right - left, amountRect.SizeDelta.Y);
        amountRect.AnchoredPosition = new Vector2((left + right) / 2f, amountRect.AnchoredPosition.Y);
        var mark = UiKit.Box(pill, "Video", ThemeColors.Coral, 18, new Vector2(1, 0.5f), new Vector2(36, 36), new Vector2(-24, 0));
        mark.RaycastTarget = false;
        UiKit.Icon(mark.SceneObject, "Icon", IconName.Video, Color.White, new Vector2(0.5f, 0.5f), new Vector2(26, 26));
        return amount;
    }
}
