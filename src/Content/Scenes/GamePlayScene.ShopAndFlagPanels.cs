/*
 * Completes the pen shop and the flag list on panels whose buttons are already laid out and named
 * after the enum values. AuthorShop builds two lists, pens for sale and reward pens, passing each
 * pen through ShopPen and then adding a video button or a reward mark. AuthorFlags does the same
 * for flags through FlagButton. Badges sit on overlays beside the buttons and are found again by
 * name, so ShopPen must run before ShopVideoButton or RewardMark. Buttons are required here: a
 * missing one stops the build with an exception instead of a warning.
 */
using ProvidedAssets.Scripts;
using Tracepaint.Content.Pens;
using Tracepaint.Content.Scenes.Menu;
using Tracepaint.Content.Theme;
using Panels = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Scenes;

public static partial class GamePlayScene
{
    /// <summary>The level number (from 1) from which each flag of <see cref="FlagCountry"/> is available.</summary>
    public static readonly int[] FlagUnlockLevels = [1, 2, 3, 5, 7, 9, 12, 15, 20, 25];

    /// <summary>
    /// Shown in place of a price on pens whose price is negative.
    /// </summary>
    public const string RewardPenCaption = "PEN BAR";

    static partial void AuthorShopAndFlagPanels(SceneObject[] panels, GameSceneHub hub)
    {
        AuthorShop(panels[(int)Panels.ShopPanel], hub);
        AuthorFlags(panels[(int)Panels.Flag], hub);
    }

    private static void AuthorShop(SceneObject panel, GameSceneHub hub)
    {
        var shop = panel.AddComponent<PenShop>();
        hub.PenShop = shop;
        shop.ScrollView = UiKit.Find(panel, "PenList")?.GetComponent<ScrollRect>();

        // The position in ShopOrder is also the index in AllPen, and the video button hands it to
        // the shop. The two must keep the same order, or a video would unlock another pen.
        shop.AllPen = PenPrices.ShopOrder.Select((pen, position) =>
        {
            var o = ShopPen(panel, pen, shop);
            // The default pen gets no video button, so its WatchVideoButton stays unset.
            if (pen != Character.Default) o.GetComponent<PenCard>()!.WatchVideoButton = ShopVideoButton(o, shop, position);
            return o;
        }).ToArray();
        // Reward pens go into a list of their own. Their WatchVideoButton slot holds a star mark
        // that has no click handler, so whatever the card does with that object applies to the
        // mark.
        shop.PenToUnlock = PenPrices.RewardPens.Select(pen =>
        {
            var o = ShopPen(panel, pen, shop);
            o.GetComponent<PenCard>()!.WatchVideoButton = RewardMark(o);
            return o;
        }).ToList();

        // The plain binding is removed first, so that the shop's own handler is the one that
        // decides where Back leads.
        var back = UiKit.FindButton(panel, "BackButton")!;
        back.OnClick.RemoveAllListeners();
        back.OnClick(shop.OnClickBackButton);
    }

    /// <summary>One pen of the shop's list: its picture, its name, its state and price; tapping it equips it, or buys it.</summary>
    private static SceneObject ShopPen(SceneObject panel, Character pen, PenShop shop)
    {
        // The button is looked up by the enum value's name, so renaming a Character value or the
        // laid-out button breaks this lookup.
        var button = UiKit.FindButton(panel, pen.ToString())!;
        var face = UiKit.Face(button);
        // The laid-out lock is hidden because the state badge on the overlay takes its place.
        UiKit.Find(face, "Lock")?.SetActive(false);
        if (UiKit.Find(face, "Name")?.GetComponent<Text>() is { } name) name.Value = PenNames.DisplayName(pen);

        var picture = UiKit.Node(face, "Picture").Place(TopCentre, new Vector2(170, 170), At(-90)).SceneObject.AddComponent<Image>();
        picture.Sprite = PenPictures.Of(pen);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var script = button.SceneObject.AddComponent<PenCard>();
        script.MyIndex = pen;
        script.IsFirstPlayer = pen == Character.Default;
        script.PlayerPrice = PenPrices.Of(pen);
        script.ButtonComponent = button;
        script.BuyWhenLocked = true;
        // The state and video badges sit over the button, so a locked or equipped pen's dimming leaves them clear.
        var overlay = MenuUi.Overlay(button, pen + "Badges");
        PenSelectionPanel.StateBadge(overlay, script, TopRight, new Vector2(-44, -44), 64);

        // A negative price marks a pen that is not sold for coins and gives the caption PEN BAR.
        // Zero counts as a price: it shows "0" with a coin. The invariant culture keeps the digits
        // the same on every device.
        var caption = script.PlayerPrice < 0 ? RewardPenCaption : script.PlayerPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var price = UiKit.Box(face, "LevelText", ThemeColors.CardTint, 24, BottomCentre, new Vector2(170, 48), At(100));
        price.RaycastTarget = false;
        if (script.PlayerPrice >= 0)
            UiKit.Icon(price.SceneObject, "Coin", IconName.Coin, Color.White, new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(26, 0));
        // With a coin at the left, the text moves 18 units to the right to make room; without one
        // it stays centred.
        UiKit.Label(price.SceneObject, "Text", caption, ThemeSizes.Small * 0.8f, ThemeColors.Ink, Centre, new Vector2(130, 44),
            new Vector2(script.PlayerPrice >= 0 ? 18 : 0, 0));
        script.LevelText = price.SceneObject;

        button.OnClick(() => shop.OnClickPen(script));
        return button.SceneObject;
    }

    /// <summary>The video button beside a locked pen: unlocks and equips it for a rewarded video.</summary>
    private static SceneObject ShopVideoButton(SceneObject pen, PenShop shop, int position)
    {
        // The overlay is a sibling of the button, named after it plus "Badges". That suffix must
        // match the one ShopPen uses, otherwise the lookup returns null and the next access
        // throws.
        var overlay = pen.Parent!.Transform.Find(pen.Name + "Badges")!.SceneObject;
        var video = UiKit.Button(overlay, "WatchVideoButton", ThemeColors.Coral, TopLeft, new Vector2(76, 76), new Vector2(46, -46));
        UiKit.Icon(UiKit.Face(video), "Icon", IconName.Video, Color.White, Centre, new Vector2(46, 46));
        video.OnClick(() => shop.RandomUnlock(position));
        return video.SceneObject;
    }

    /// <summary>The mark of a pen that the pen bar hands out.</summary>
    private static SceneObject RewardMark(SceneObject pen)
    {
        var overlay = pen.Parent!.Transform.Find(pen.Name + "Badges")!.SceneObject;
        // Takes the same corner as the video button on other pens, and ignores touches because it
        // is a mark and not a control.
        var mark = UiKit.Box(overlay, "RewardMark", ThemeColors.Sunny, 32, TopLeft, new Vector2(64, 64), new Vector2(44, -44));
        mark.RaycastTarget = false;
        UiKit.Icon(mark.SceneObject, "Icon", IconName.Star, Color.White, Centre, new Vector2(42, 42));
        return mark.SceneObject;
    }

    private static void AuthorFlags(SceneObject panel, GameSceneHub hub)
    {
        var list = panel.AddComponent<FlagSelectionPanel>();
        // The array follows the order of the enum's values, so a flag's place in it matches its
        // level index as long as the values run from 0 without gaps.
        list.AllFlags = Enum.GetValues<FlagCountry>().Select(flag => FlagButton(panel, flag)).ToArray();

        var back = UiKit.FindButton(panel, "BackButton")!;
        back.OnClick.RemoveAllListeners();
        back.OnClick(() =>
        {
            list.BackButton();
            PlaySound(SoundName.Back);
        });
    }

    private static FlagButton FlagButton(SceneObject panel, FlagCountry flag)
    {
        var button = UiKit.FindButton(panel, flag.ToString())!;
        var face = UiKit.Face(button);
        var script = button.SceneObject.AddComponent<FlagButton>();
        script.Button = button;
        script.FlagEnum = flag;
        // Indexed by the enum value, so FlagUnlockLevels needs an entry per flag: the flag with
        // value 3 opens at level 5.
        script.LevelToUnlock = FlagUnlockLevels[(int)flag];

        // The completed and not-completed marks share the top left corner and neither is hidden
        // here; the script gets both so that it can choose between them.
        script.CompleteImage = UiKit.Box(face, "Completed", ThemeColors.Mint, 30, TopLeft, new Vector2(60, 60), new Vector2(24, -24));
        script.CompleteImage.RaycastTarget = false;
        UiKit.Icon(script.CompleteImage.SceneObject, "Icon", IconName.Check, Color.White, Centre, new Vector2(40, 40));
        script.InCompleteImage = UiKit.Box(face, "NotCompleted", ThemeColors.Track, 12, TopLeft, new Vector2(24, 24), new Vector2(24, -24));
        script.InCompleteImage.RaycastTarget = false;

        // What a locked flag shows over its (dimmed) button: the lock, its unlock level and a video button.
        UiKit.Find(face, "Lock")?.SetActive(false);
        // The lock, the level pill and the video button hang from one overlay, so switching
        // LockImage shows or hides them together.
        var locked = MenuUi.Overlay(button, flag + "Locked");
        script.LockImage = locked;
        var lockBadge = UiKit.Box(locked, "Lock", ThemeColors.Ink, 34, TopRight, new Vector2(68, 68), new Vector2(-22, -22));
        lockBadge.RaycastTarget = false;
        UiKit.Icon(lockBadge.SceneObject, "Icon", IconName.Lock, Color.White, Centre, new Vector2(44, 44));
        var pill = UiKit.Box(locked, "LevelToUnlock", ThemeColors.Ink, 24, TopCentre, new Vector2(170, 48), new Vector2(0, -80));
        pill.RaycastTarget = false;
        // The text is left empty here; the script holds both this label and LevelToUnlock, the
        // number that belongs in it.
        script.LevelToUnlockText = UiKit.Label(pill.SceneObject, "Text", "", ThemeSizes.Small * 0.8f, Color.White, Centre, new Vector2(160, 44));
        var video = UiKit.Button(locked, "WatchVideoButton", ThemeColors.Coral, TopLeft, new Vector2(68, 68), new Vector2(40, -36));
        UiKit.Icon(UiKit.Face(video), "Icon", IconName.Video, Color.White, Centre, new Vector2(42, 42));
        video.OnClick(script.WatchVideoFlag);

        // The click sound comes before SelectFlag and plays whatever the selection then does.
        button.OnClick(() =>
        {
            PlayClick();
            script.SelectFlag();
        });
        return script;
    }
}
