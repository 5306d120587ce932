using Tracepaint.Content.Levels;
using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Scenes;

/// <summary>
/// The marks on one group of swatches: each swatch's colour disc holds its mark, shown while colour marks are on.
/// The switch is read when the group is shown and again whenever it is flipped.
/// </summary>
public sealed class ColourMarkSwatches : Behaviour
{
    public const string MarkName = "Mark";

    public readonly List<Image> MarkImages = new();
    private int _version = -1;

    /// <summary>Gives every swatch of the level's colour choice its mark, and the waiting region its cue.</summary>
    public static void Attach(SceneObject palette, SceneObject[] groups, IReadOnlyList<ColourChoice> choices)
    {
        var marks = ColourMarks.ForLevel(choices);
        foreach (var group in groups)
        {
            var holder = group.AddComponent<ColourMarkSwatches>();
            foreach (var swatch in group.GetComponentsInChildren<Button>(includeInactive: true))
            {
                if (swatch.Transform.ChildCount == 0 || swatch.Transform.GetChild(0).SceneObject.GetComponent<Image>() is not { } disc) continue;
                if (!marks.TryGetValue(ColourMarks.Key(disc.Color), out var mark)) continue;
                var size = (swatch.GetComponent<RectTransform>()?.SizeDelta.X ?? ThemeSizes.Swatch) * 0.46f;
                var rect = UiKit.Node(disc.SceneObject, MarkName).Place(new Vector2(0.5f, 0.5f), new Vector2(size, size));
                var image = rect.SceneObject.AddComponent<Image>();
                image.Sprite = ColourMarks.Sprite(mark);
                image.Color = ColourMarks.InkOn(disc.Color);
                image.RaycastTarget = false;
                image.PreserveAspect = true;
                image.Enabled = false;
                holder.MarkImages.Add(image);
            }
        }
        var cue = palette.GetComponent<ColourMarkCue>() ?? palette.AddComponent<ColourMarkCue>();
        cue.Choices = choices;
        cue.Marks = marks;
    }

    protected internal override void OnEnable() => Refresh();

    protected internal override void Update()
    {
        if (_version != ColourMarks.Version) Refresh();
    }

    private void Refresh()
    {
        _version = ColourMarks.Version;
        var on = ColourMarks.Enabled;
        foreach (var image in MarkImages) image.Enabled = on;
    }
}
