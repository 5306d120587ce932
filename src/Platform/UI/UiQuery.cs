using System.Numerics;

namespace Tracepaint.Platform.UI;

/// <summary>
/// Layout walk and hit-testing of the UI, with no window: the host draws what <see cref="Elements"/> lists,
/// the pointer path hits what it lists, and scripts (tests, autoplay) find and press buttons by name.
/// </summary>
public static class UiQuery
{
    /// <summary>
    /// Every visible graphic in draw order, back to front: canvases by sorting order (ties in tree order),
    /// inside a canvas depth first, so later siblings come later (on top).
    /// </summary>
    public static List<UiElement> Elements(Engine engine)
    {
        var list = new List<UiElement>();
        Elements(engine, list);
        return list;
    }

    /// <summary>Clears <paramref name="into"/> and fills it as <see cref="Elements(Engine)"/> would, for callers that reuse a list.</summary>
    public static void Elements(Engine engine, List<UiElement> into)
    {
        into.Clear();
        var walk = _walk ??= new WalkBuffers();
        engine.FindAll(walk.Canvases);
        walk.Canvases.RemoveAll(static c => !c.IsActiveAndEnabled || !c.IsRoot);
        // A stable sort by sorting order: ties keep tree order.
        walk.Ordered.Clear();
        for (var i = 0; i < walk.Canvases.Count; i++) walk.Ordered.Add((walk.Canvases[i], i));
        walk.Ordered.Sort(static (a, b) =>
        {
            var c = a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });
        walk.Scales.Clear();
        foreach (var (canvas, _) in walk.Ordered)
            Walk(canvas.SceneObject, canvas, canvas.Rect, walk.Scales, null, false, into);
    }

    [ThreadStatic] private static List<UiElement>? _hits;

    private sealed class WalkBuffers
    {
        public readonly List<Canvas> Canvases = new();
        public readonly List<(Canvas Canvas, int Index)> Ordered = new();
        public readonly List<(Vector2 Centre, float K)> Scales = new();
    }

    // One set per thread: the walk runs several times a frame, and test hosts run side by side.
    [ThreadStatic] private static WalkBuffers? _walk;

    /// <summary>The top graphic that takes the pointer at <paramref name="screen"/> (pixels, origin bottom left).</summary>
    public static Graphic? GraphicAt(Engine engine, Vector2 screen)
    {
        var elements = _hits ??= new List<UiElement>();
        Elements(engine, elements);
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (!e.Graphic.RaycastTarget) continue;
            var p = e.Canvas.ScreenToCanvas(screen);
            if (e.Clip is { } clip && !clip.Contains(p)) continue;
            if (e.Rect.Contains(p)) return e.Graphic;
        }
        return null;
    }

    /// <summary>The selectable that a press at <paramref name="screen"/> lands on (interactable or not), if any.</summary>
    public static Selectable? SelectableAt(Engine engine, Vector2 screen) =>
        GraphicAt(engine, screen) is { } g ? SelectableOf(g) : null;

    /// <summary>The nearest enabled button, slider or scrollbar on the graphic's object or above it.</summary>
    public static Selectable? SelectableOf(Graphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
            foreach (var c in t.SceneObject.Components)
                if (c is Selectable s && s.IsActiveAndEnabled) return s;
        return null;
    }

    internal static ScrollRect? ScrollRectOf(Graphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } s) return s;
        return null;
    }

    /// <summary>An active, enabled button whose object is named <paramref name="name"/>; the top one if several.</summary>
    public static Button? FindButton(Engine engine, string name)
    {
        Button? found = null;
        foreach (var b in engine.FindAll<Button>())
            if (b.IsActiveAndEnabled && b.Name == name) found = b;
        return found;
    }

    /// <summary>Centre of <paramref name="rect"/> in screen pixels (origin bottom left): where a finger presses it.</summary>
    public static Vector2 ScreenPointOf(RectTransform rect)
    {
        var canvas = rect.GetComponentInParent<Canvas>();
        var centre = rect.Rect.Center;
        return canvas is null ? centre : canvas.CanvasToScreen(centre);
    }

    /// <summary>
    /// Presses and releases the pointer on the named button, as a finger would; the UI sees the tap in the
    /// next frame. False when no such button is shown or another element covers its centre.
    /// </summary>
    public static bool Tap(Engine engine, string buttonName)
    {
        if (FindButton(engine, buttonName) is not { } button || button.GetComponent<RectTransform>() is not { } rect)
            return false;
        var point = ScreenPointOf(rect);
        if (SelectableAt(engine, point) != button) return false;
        engine.Pointer.Press(point);
        engine.Pointer.Release();
        return true;
    }

    private static void Walk(SceneObject o, Canvas canvas, UiRect parentRect, List<(Vector2 Centre, float K)> scales,
        UiRect? clip, bool dimmed, List<UiElement> list)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var rect = parentRect;
        if (o.GetComponent<Canvas>() is { IsRoot: true } root) rect = root.Rect;
        else if (o.GetComponent<RectTransform>() is { } rt) rect = rt.RectIn(parentRect);

        var pushed = false;
        if (o.GetComponent<Selectable>() is { } sel && sel.Enabled)
        {
            if (!sel.Interactable && sel.DimsWhenOff) dimmed = true;
            if (sel.VisualScale != 1f)
            {
                scales.Add((rect.Center, sel.VisualScale));
                pushed = true;
            }
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
            var visual = rect;
            var k = 1f;
            for (var s = scales.Count - 1; s >= 0; s--)
            {
                visual = visual.ScaledAbout(scales[s].Centre, scales[s].K);
                k *= scales[s].K;
            }
            list.Add(new UiElement(g, canvas, rect, visual, k, clip, dimmed));
        }

        var childClip = clip;
        if (o.GetComponent<ScrollRect>() is { Enabled: true })
            childClip = clip is { } c ? c.Intersect(rect) : rect;

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i].SceneObject, canvas, rect, scales, childClip, dimmed, list);

        if (pushed) scales.RemoveAt(scales.Count - 1);
    }
}
