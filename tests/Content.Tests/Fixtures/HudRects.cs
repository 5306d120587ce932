using System.Numerics;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.UI;
using Panels = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Fixtures;

/// <summary>A control as the open game scene lays it out: its name and the canvas rectangle its pictures cover.</summary>
internal sealed record HudRect(string Name, UiRect Rect);

/// <summary>
/// Measures the controls of the open game scene, so a test compares framings with the real layout: the play
/// controls now on screen, and every colour group of this level's colour choice (hidden until offered).
/// </summary>
internal static class HudRects
{
    public static Vector2 Canvas(GameSceneHub hub) => hub.CanvasManager!.SceneObject.GetComponent<Canvas>()!.CanvasSize;

    /// <summary>
    /// Where a world rectangle lands on a canvas of <paramref name="canvas"/> units when the camera looks at
    /// <paramref name="centre"/> with half-height <paramref name="size"/> (the canvas spans the view's height).
    /// </summary>
    public static UiRect Project(Vector2 min, Vector2 max, Vector2 centre, float size, Vector2 canvas)
    {
        var k = canvas.Y / (2f * size);
        var a = canvas / 2f + (min - centre) * k;
        var b = canvas / 2f + (max - centre) * k;
        return new UiRect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>Canvas units between two rectangles; negative when they overlap (by the smaller of the two overlaps).</summary>
    public static float Gap(UiRect a, UiRect b)
    {
        var dx = MathF.Max(b.X - (a.X + a.Width), a.X - (b.X + b.Width));
        var dy = MathF.Max(b.Y - (a.Y + a.Height), a.Y - (b.Y + b.Height));
        return MathF.Max(dx, dy);
    }

    /// <summary>Each shown child of the play controls, as the union of the pictures under it.</summary>
    public static IReadOnlyList<HudRect> Controls(GameSceneHub hub) =>
        ShownChildren(hub.CanvasManager!.AllPanels[(int)Panels.MainControls]);

    /// <summary>Every group of the level's colour choice, as it will be shown.</summary>
    public static IReadOnlyList<HudRect> Palette(GameSceneHub hub)
    {
        var palette = hub.ColorSelection!;
        var level = GameSceneHub.CurrentLevel;
        var table = hub.LevelController!.Modes == LevelMode.Flags ? palette.FlagColorSelection : palette.ColorSelection;
        var selection = table[level].GetComponent<ColorSelectionPanel>()!;
        return selection.ColorSelection
            .Select(g => Covered(g, onlyActive: false) is { } r ? new HudRect(table[level].Name + "/" + g.Name, r) : null)
            .OfType<HudRect>().ToList();
    }

    /// <summary>Each shown child of <paramref name="root"/>, as the union of the shown pictures under it.</summary>
    public static IReadOnlyList<HudRect> ShownChildren(SceneObject root) =>
        root.Transform.Children.Select(t => t.SceneObject).Where(o => o.ActiveInHierarchy)
            .Select(o => Covered(o, onlyActive: true) is { } r ? new HudRect(o.Name, r) : null)
            .OfType<HudRect>().ToList();

    /// <summary>The union of the shown pictures under <paramref name="root"/>, if any shows.</summary>
    public static UiRect? ShownArea(SceneObject root) => Covered(root, onlyActive: true);

    /// <summary>
    /// Union of the rectangles of the pictures (images, texts) under <paramref name="root"/>; with
    /// <paramref name="onlyActive"/> false the root's own hidden state is ignored (a group not yet offered).
    /// </summary>
    private static UiRect? Covered(SceneObject root, bool onlyActive)
    {
        UiRect? union = null;
        foreach (var t in root.Transform.DepthFirst())
        {
            var o = t.SceneObject;
            if (onlyActive ? !o.ActiveInHierarchy : !ActiveBelow(o, root)) continue;
            if (o.GetComponent<Graphic>() is null || o.GetComponent<RectTransform>() is not { } rt) continue;
            var r = rt.Rect;
            union = union is { } u ? Union(u, r) : r;
        }
        return union;
    }

    private static bool ActiveBelow(SceneObject o, SceneObject root)
    {
        for (var s = o; s is not null && s != root; s = s.Parent)
            if (!s.ActiveSelf) return false;
        return true;
    }

    public static UiRect Union(UiRect a, UiRect b)
    {
        var min = Vector2.Min(a.Min, b.Min);
        var max = Vector2.Max(a.Max, b.Max);
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
