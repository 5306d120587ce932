using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Scenes.Menu;

/// <summary>Pieces shared by the menu's level-list, gallery and pen panels.</summary>
internal static class MenuUi
{
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 TopCentre = new(0.5f, 1);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0);

    /// <summary>The panel's plain background, which also keeps the pointer off what lies under it.</summary>
    public static void Background(SceneObject panel)
    {
        var image = UiKit.WholeScreen(UiKit.Node(panel, "Background")).SceneObject.AddComponent<Image>();
        image.Color = ThemeColors.Background;
    }

    /// <summary>The title ribbon across the top of the screen.</summary>
    public static void Title(SceneObject panel, string title, Color accent)
    {
        // A ribbon sits centred on its holder's top edge: a holder of no height puts it at that edge.
        var holder = UiKit.Node(panel, "TitleRibbon").Place(TopCentre, new Vector2(620, 0), new Vector2(0, -110));
        UiKit.Ribbon(holder.SceneObject, title, accent, 620);
    }

    /// <summary>A tinted card under the title that scrolls its content (wheel and drag); content grows down from the top.</summary>
    public static (ScrollRect Scroll, RectTransform Content) ScrollGrid(SceneObject panel, string name, Vector2 size, Vector2 position)
    {
        var view = UiKit.Box(panel, name, ThemeColors.CardTint, 48, TopCentre, size, position);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = UiKit.Node(view.SceneObject, "Content");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        scroll.Content = content;
        return (scroll, content);
    }

    /// <summary>A message card over a dimmed screen with one button; hidden until shown.</summary>
    public static (SceneObject Panel, Button Ok) Popup(SceneObject parent, string name, string title, string message, Color accent,
        string buttonName, string caption, IconName icon, Color? iconColour = null)
    {
        var popup = UiKit.Fill(parent, name).SceneObject;
        UiKit.Backdrop(popup);
        var card = UiKit.Card(popup, "Card", Centre, new Vector2(860, 640));
        UiKit.Ribbon(card.SceneObject, title, accent, 700);
        UiKit.Icon(card.SceneObject, "Icon", icon, iconColour ?? accent, TopCentre, new Vector2(150, 150), new Vector2(0, -170));
        UiKit.Label(card.SceneObject, "Message", message, ThemeSizes.Body, ThemeColors.Ink, TopCentre, new Vector2(780, 120), new Vector2(0, -320));
        var ok = UiKit.TextButton(card.SceneObject, buttonName, caption, accent, BottomCentre, new Vector2(420, ThemeSizes.PillHeight),
            new Vector2(0, 110));
        popup.SetActive(false);
        return (popup, ok);
    }

    /// <summary>
    /// A node laid exactly over <paramref name="button"/>, as its next sibling: what sits on it is drawn over the
    /// button without taking the button's dimmed look when the button is not interactive.
    /// </summary>
    public static SceneObject Overlay(Button button, string name)
    {
        var own = button.GetComponent<RectTransform>()!;
        var r = UiKit.Node(button.SceneObject.Parent!, name);
        r.AnchorMin = own.AnchorMin;
        r.AnchorMax = own.AnchorMax;
        r.Pivot = own.Pivot;
        r.AnchoredPosition = own.AnchoredPosition;
        r.SizeDelta = own.SizeDelta;
        return r.SceneObject;
    }

    public static void Play(SoundName sound)
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(sound);
    }
}
