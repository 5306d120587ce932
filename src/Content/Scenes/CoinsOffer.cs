using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Scenes;

/// <summary>The coins offer on a coin pill: a tap asks for a rewarded video that pays the offer's coins.</summary>
public static class CoinsOffer
{
    public const string ButtonName = "CoinsOfferButton";

    /// <summary>Makes the pill of <paramref name="amount"/> (a coin pill's amount) the offer's button, with a small video mark.</summary>
    public static Text On(Text amount)
    {
        var pill = amount.SceneObject.Parent!;
        var offer = pill.AddComponent<WatchVideoToGetCoins>();
        var button = new SceneObject(ButtonName, pill);
        button.AddComponent<RectTransform>().Stretch();
        button.AddComponent<Image>().Color = Color.Clear;
        button.AddComponent<Button>().OnClick(offer.OnClickWatchVideo);
        // Inside the pill's right end, so the pill keeps its place among the controls.
        var mark = UiKit.Box(pill, "Video", ThemeColors.Coral, 18, new Vector2(1, 0.5f), new Vector2(36, 36), new Vector2(-24, 0));
        mark.RaycastTarget = false;
        UiKit.Icon(mark.SceneObject, "Icon", IconName.Video, Color.White, new Vector2(0.5f, 0.5f), new Vector2(26, 26));
        return amount;
    }
}
