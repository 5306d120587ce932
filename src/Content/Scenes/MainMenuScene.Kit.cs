using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Scenes;

/// <summary>The menu's building pieces shared by its panels, the splash and the loading screen.</summary>
public static partial class MainMenuScene
{
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 TopCentre = new(0.5f, 1);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0);

    private static Vector2 At(float y) => new(0, y);

    /// <summary>A centred card over a dimmed screen with a title ribbon; it slides in when the panel opens.</summary>
    /// <summary>A card's ribbon when a close button sits on the card's corner: short enough to leave the button clear.</summary>
    internal const float RibbonBesideClose = 620;

    private static SceneObject ModalCard(SceneObject panel, string title, Color accent, float height, bool dim = true, float ribbonWidth = 740)
    {
        var intro = panel.AddComponent<PanelIntro>();
        if (dim) intro.Backdrop = UiKit.Backdrop(panel);
        var card = UiKit.Card(panel, "Card", Centre, new Vector2(900, height));
        intro.Card = card.SceneObject.Parent!.Transform;
        UiKit.Ribbon(card.SceneObject, title, accent, ribbonWidth);
        return card.SceneObject;
    }

    /// <summary>A bar with a percentage under it, as the splash and the loading screen show their progress.</summary>
    public static (Slider Bar, Text Label) ProgressBar(SceneObject parent, Vector2 anchor, Vector2 offset, Color fillColor)
    {
        var track = UiKit.Box(parent, "ProgressBar", ThemeColors.Track, 34, anchor, new Vector2(760, 68), offset);
        track.RaycastTarget = false;
        var fill = UiKit.Fill(track.SceneObject, "Fill", 8).SceneObject.AddComponent<Image>();
        fill.Color = fillColor;
        fill.CornerRadius = 26;
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillImage = fill;
        slider.Value = 0f;
        var label = UiKit.Label(parent, "Percentage", "00", ThemeSizes.Heading, ThemeColors.Ink, anchor, new Vector2(400, 90),
            offset + new Vector2(0, -100));
        return (slider, label);
    }

    private static void PlaySound(SoundName sound)
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(sound);
    }
}
