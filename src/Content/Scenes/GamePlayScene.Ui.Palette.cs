using Tracepaint.Content.Levels;
using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Scenes;

public static partial class GamePlayScene
{
    public const string RightSwatchName = "RightColour";
    /// <summary>Decoy swatches are named this followed by 1, 2, ...</summary>
    public const string DecoySwatchName = "Decoy";
    public const string PremiumSwatchName = "PremiumColour";

    private static ColorPalettePanel BuildPalette(SceneObject canvas, GameSceneHub hub)
    {
        var root = UiKit.PlayArea(canvas, "ColorPallet").SceneObject;
        var palette = root.AddComponent<ColorPalettePanel>();
        hub.ColorPalette = palette;
        hub.ColorSelection = palette;
        palette.ColorSelection = Selections(root, "LineLevels", Enum.GetNames<AllLevel>());
        palette.FlagColorSelection = Selections(root, "FlagLevels", Enum.GetNames<FlagCountry>());
        var authoring = root.AddComponent<ColourChoiceAuthoring>();
        authoring.Palette = palette;
        authoring.Library = Levels;
        root.AddComponent<SwatchKeys>();
        return palette;
    }

    private static SceneObject[] Selections(SceneObject palette, string name, string[] levels)
    {
        var holder = UiKit.Fill(palette, name).SceneObject;
        var list = new SceneObject[levels.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            var selection = UiKit.Fill(holder, levels[i]).SceneObject;
            selection.AddComponent<ColorSelectionPanel>();
            selection.SetActive(false);
            list[i] = selection;
        }
        return list;
    }

    /// <summary>
    /// Gives the colour choice of this visit's level its groups of swatches, one per region, from the level's
    /// tables. It wakes after the hub, so the mode and level are decided and the level is loaded; only that
    /// level is read, every other level's choice stays empty for this visit.
    /// </summary>
    private sealed class ColourChoiceAuthoring : Behaviour
    {
        public ColorPalettePanel? Palette;
        public LevelLibrary Library = LevelLibrary.Shared;

        protected internal override void Awake()
        {
            var hub = GameSceneHub.Instance;
            if (!hub.Exists() || !hub.LevelController.Exists() || Palette is null) return;
            var loader = hub.LevelController;
            var index = GameSceneHub.CurrentLevel;
            var (names, table) = loader.Modes switch
            {
                LevelMode.Flags => (loader.MyAllFlagLevelNames, Palette.FlagColorSelection),
                LevelMode.SimpleLevel => (loader.MyAllLevelNames, Palette.ColorSelection),
                _ => (null, null),
            };
            if (names is null || table is null || index < 0 || index >= names.Count || index >= table.Length) return;
            var selection = table[index].GetComponent<ColorSelectionPanel>();
            if (selection is null || selection.ColorSelection.Length > 0) return;
            var choices = loader.PlaysPicture
                ? Pictures.OpenedPicture.Tables?.ColourChoices ?? []
                : LevelTables.For(loader.Modes, names[index], Library).ColourChoices;
            selection.ColorSelection = choices.Select((c, i) => ColourGroup(table[index], c, i)).ToArray();
            ColourMarkSwatches.Attach(Palette.SceneObject, selection.ColorSelection, choices);
        }
    }

    /// <summary>One region's swatches on a tray at the bottom of the screen, with the right colour among the decoys.</summary>
    private static SceneObject ColourGroup(SceneObject selection, ColourChoice choice, int regionIndex)
    {
        var colours = new List<(Color Colour, string Role)>();
        for (var d = 0; d < choice.Decoys.Count; d++) colours.Add((choice.Decoys[d], DecoySwatchName + (d + 1)));
        // The right colour moves from region to region so that it is never found by its place alone.
        colours.Insert((regionIndex * 2 + 1) % (colours.Count + 1), (choice.Right, RightSwatchName));
        if (choice.Premium is { } premium) colours.Add((premium, PremiumSwatchName));

        const float pitch = 184, swatch = ThemeSizes.Swatch;
        var width = colours.Count * pitch + 56;
        // A tinted tray: a white or pale swatch stands out on it as well as a dark one.
        var tray = UiKit.Card(selection, "Region " + regionIndex, BottomCentre, new Vector2(width, 232), new Vector2(0, 210), SwatchTray);
        var group = tray.SceneObject.Parent!;
        for (var i = 0; i < colours.Count; i++)
        {
            var (colour, role) = colours[i];
            var x = (i - (colours.Count - 1) / 2f) * pitch;
            Swatch(tray.SceneObject, role, colour, swatch, new Vector2(x, 0));
        }
        var prompt = UiKit.Box(group, "Prompt", ThemeColors.Ink, 36, TopCentre, new Vector2(440, 72), new Vector2(0, 70));
        prompt.RaycastTarget = false;
        UiKit.Label(prompt.SceneObject, "Label", "PICK A COLOUR", ThemeSizes.Small, Color.White, Centre, new Vector2(420, 64));
        group.SetActive(false);
        return group;
    }

    public static readonly Color SwatchTray = ThemeColors.Hex("D9D0EC");

    /// <summary>The ring round a swatch: the swatch's own colour darkened, so every swatch has an edge, white ones too.</summary>
    public static Color SwatchRim(Color colour) => Color.Lerp(colour, ThemeColors.Ink, 0.5f).WithAlpha(1f);

    /// <summary>A round colour button: its own image is the ring, child 0 holds the colour the pen takes.</summary>
    private static Button Swatch(SceneObject tray, string role, Color colour, float size, Vector2 offset)
    {
        var rect = UiKit.Node(tray, role).Place(Centre, new Vector2(size, size), offset);
        var ring = rect.SceneObject.AddComponent<Image>();
        ring.Color = SwatchRim(colour);
        ring.CornerRadius = size / 2;
        var disc = UiKit.Fill(rect.SceneObject, "Colour", 12).SceneObject.AddComponent<Image>();
        disc.Color = colour;
        disc.CornerRadius = size / 2 - 12;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        if (role == PremiumSwatchName) VideoBadge(rect.SceneObject);
        BindSwatch(button, role);
        return button;
    }

    /// <summary>
    /// A swatch chooses its colour through its accuracy script (the premium one behind a video once the gate is
    /// open); the right colour also earns the region's accuracy point.
    /// </summary>
    private static void BindSwatch(Button button, string role)
    {
        var accuracy = button.SceneObject.AddComponent<AccuracyGate>();
        accuracy.IsRewarded = role == PremiumSwatchName;
        if (UiKit.Find(button.SceneObject, "VideoBadge")?.GetComponent<Image>() is { } badge) accuracy.VideoConImage = badge;
        button.OnClick(() =>
        {
            if (GameSceneHub.Instance.Exists() && GameSceneHub.Instance.GamePanel.Exists())
                GameSceneHub.Instance.GamePanel.SelectColor();
            accuracy.OnClick();
        });
        if (role == RightSwatchName) button.OnClick(accuracy.AccuracyMesure);
    }
}
