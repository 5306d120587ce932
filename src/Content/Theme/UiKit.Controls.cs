namespace Tracepaint.Content.Theme;

/// <summary>The settings controls, the same in the menu and in a level.</summary>
public static partial class UiKit
{
    private static readonly Vector2 ControlAnchor = new(0.5f, 1);

    /// <summary>Where the settings' switches stand: their centre's distance right of the card's middle.</summary>
    public const float SwitchColumnX = 230;

    /// <summary>
    /// The sound rows both settings cards open with: the volume (its icon and slider) and the music and effects
    /// switches ("MusicButton", "SfxButton"), whose listeners find them by name.
    /// </summary>
    public static void SoundControls(SceneObject card, Color sliderAccent)
    {
        Icon(card, "VolumeIcon", IconName.Sound, ThemeColors.Sky, ControlAnchor, new Vector2(80, 80), new Vector2(-330, -190));
        VolumeSlider(card, "VolumeSlider", sliderAccent, new Vector2(40, -190));
        string[] rows = ["MUSIC", "EFFECTS"];
        string[] buttons = ["MusicButton", "SfxButton"];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = -320 - i * 140;
            Label(card, rows[i] + "Label", rows[i], ThemeSizes.Body, ThemeColors.Ink, ControlAnchor, new Vector2(360, 80), new Vector2(-170, y),
                alignment: TextAlignment.Left);
            Switch(card, buttons[i], buttons[i] + "State", new Vector2(SwitchColumnX, y));
        }
    }

    /// <summary>A volume slider: a rounded track filling in <paramref name="accent"/>, with a round knob.</summary>
    public static Slider VolumeSlider(SceneObject parent, string name, Color accent, Vector2 offset)
    {
        var track = Box(parent, name, ThemeColors.Track, 26, ControlAnchor, new Vector2(520, 52), offset);
        var fill = Fill(track.SceneObject, "Fill", 6).SceneObject.AddComponent<Image>();
        fill.Color = accent;
        fill.CornerRadius = 20;
        fill.Type = ImageType.Filled;
        fill.RaycastTarget = false;
        var handle = Node(track.SceneObject, "Handle");
        handle.AnchorMin = new Vector2(1, 0.5f);
        handle.AnchorMax = new Vector2(1, 0.5f);
        handle.SizeDelta = new Vector2(84, 84);
        var edge = handle.SceneObject.AddComponent<Image>();
        edge.Color = ThemeColors.Deeper(accent);
        edge.CornerRadius = 42;
        var knob = Fill(handle.SceneObject, "Knob", 10).SceneObject.AddComponent<Image>();
        knob.Color = Color.White;
        knob.CornerRadius = 32;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillImage = fill;
        slider.Handle = handle;
        slider.TargetGraphic = knob;
        slider.Value = 1f;
        return slider;
    }

    /// <summary>An on/off switch: a button over a two-position scrollbar (<paramref name="barName"/>) that shows the state.</summary>
    public static Button Switch(SceneObject parent, string buttonName, string barName, Vector2 offset)
    {
        var button = Button(parent, buttonName, ThemeColors.Mint, ControlAnchor, new Vector2(200, 96), offset);
        var bar = Fill(Face(button), barName, 8).SceneObject.AddComponent<Scrollbar>();
        bar.Size = 0.5f;
        var handle = Node(bar.SceneObject, "Handle");
        handle.SizeDelta = Vector2.Zero;
        var knob = handle.SceneObject.AddComponent<Image>();
        knob.Color = Color.White;
        knob.CornerRadius = 36;
        knob.RaycastTarget = false;
        bar.Handle = handle;
        bar.Interactable = false;
        bar.Value = 1f;
        // Off is grey, so a muted switch does not read as on.
        var look = button.SceneObject.AddComponent<SwitchLook>();
        look.Bar = bar;
        look.Face = Face(button).GetComponent<Image>();
        look.Edge = button.SceneObject.GetComponent<Image>();
        (look.OnColor, look.OnEdgeColor) = (ThemeColors.Mint, ThemeColors.Deeper(ThemeColors.Mint));
        (look.OffColor, look.OffEdgeColor) = (ThemeColors.InkSoft, ThemeColors.Deeper(ThemeColors.InkSoft));
        return button;
    }

    /// <summary>
    /// The graphics choice: a "GRAPHICS" caption over LOW, MED and HIGH buttons whose row sits <paramref name="buttonsY"/>
    /// below the top of <paramref name="card"/>. Each has a "Mark": a bright frame round the button with a check
    /// badge, shown on the level in force (HIGH's until the panel opens).
    /// </summary>
    public static void QualityButtons(SceneObject card, float buttonsY)
    {
        Label(card, "QualityLabel", "GRAPHICS", ThemeSizes.Small, ThemeColors.InkSoft, ControlAnchor, new Vector2(600, 50),
            new Vector2(0, buttonsY + 90));
        string[] levels = ["LOW", "MED", "HIGH"];
        for (var i = 0; i < levels.Length; i++)
        {
            var b = TextButton(card, levels[i] + "Button", levels[i], ThemeColors.Grape, ControlAnchor, new Vector2(220, 100),
                new Vector2((i - 1) * 240, buttonsY), fontSize: ThemeSizes.Body);
            // The frame is the button's first child, so it lies behind the face and shows as a ring round it.
            var mark = Box(b.SceneObject, "Mark", ThemeColors.Sunny, 62, new Vector2(0.5f, 0.5f), new Vector2(248, 128));
            mark.RaycastTarget = false;
            mark.Transform.SetSiblingIndex(0);
            var badge = Box(mark.SceneObject, "Check", ThemeColors.Sunny, 26, new Vector2(1, 1), new Vector2(52, 52), new Vector2(-4, -4));
            badge.RaycastTarget = false;
            Icon(badge.SceneObject, "CheckIcon", IconName.Check, ThemeColors.Ink, new Vector2(0.5f, 0.5f), new Vector2(36, 36));
            mark.SceneObject.SetActive(i == 2);
        }
    }
}
