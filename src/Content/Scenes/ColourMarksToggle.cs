using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Scenes;

/// <summary>
/// The "Colour marks" switch for a settings panel: a caption and a sliding switch bound to the stored setting.
/// Pressing it flips the setting; it shows the stored value each time its panel opens.
/// </summary>
public static class ColourMarksToggle
{
    public const string Name = "ColourMarksToggle";
    public const string Caption = "Colour marks";
    /// <summary>
    /// As wide as the sound rows above it reach, so its caption starts where theirs do and its switch stands in their
    /// switches' column, at their size.
    /// </summary>
    public static readonly Vector2 RowSize = new(700, 150);

    private static readonly Vector2 SwitchSize = new(200, 96);

    /// <summary>The row centred at <paramref name="offset"/> from <paramref name="parent"/>'s centre; the returned button is the switch.</summary>
    public static Button Build(SceneObject parent, Vector2 offset)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var row = UiKit.Node(parent, Name + "Row").Place(centre, RowSize, offset);
        UiKit.Label(row.SceneObject, "Label", Caption, ThemeSizes.Body, ThemeColors.Ink, new Vector2(0, 0.5f),
            new Vector2(RowSize.X - 240, RowSize.Y), new Vector2((RowSize.X - 240) / 2, 0), alignment: TextAlignment.Left);
        var track = UiKit.Button(row.SceneObject, Name, ThemeColors.Track, new Vector2(1, 0.5f), SwitchSize,
            new Vector2(UiKit.SwitchColumnX - RowSize.X / 2, 0));
        var face = UiKit.Face(track);
        var knob = UiKit.Box(face, "Knob", Color.White, 40, new Vector2(0.5f, 0.5f), new Vector2(80, 80));
        knob.RaycastTarget = false;
        var view = track.SceneObject.AddComponent<SwitchView>();
        view.Face = face.GetComponent<Image>();
        view.Knob = knob.GetComponent<RectTransform>();
        track.OnClick(() =>
        {
            if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Click);
            ColourMarks.SetEnabled(!ColourMarks.Enabled);
            view.Show();
        });
        return track;
    }

    /// <summary>Shows the stored value: the knob to the right on a mint track when on, to the left on grey when off.</summary>
    private sealed class SwitchView : Behaviour
    {
        public Image? Face;
        public RectTransform? Knob;

        protected internal override void OnEnable() => Show();

        public void Show()
        {
            var on = ColourMarks.Enabled;
            if (Face is not null) Face.Color = on ? ThemeColors.Mint : ThemeColors.Track;
            if (Knob is not null) Knob.AnchoredPosition = new Vector2(on ? 48 : -48, 0);
        }
    }
}
