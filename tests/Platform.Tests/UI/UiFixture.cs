/*
 * Gives the UI tests a headless host with one canvas, helpers to place elements, and a pointer
 * driven in canvas units. Buttons made here add their names to Clicks, so a test can assert which
 * were clicked and in what order. The pointer helpers convert to screen pixels, pass the event to
 * Host and run one frame.
 */
using System.Numerics;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.UI;

namespace Tracepaint.Platform.Tests.UI;

/// <summary>A headless 540 × 960 screen (half the canvas reference, so one screen pixel is two canvas units).</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        // The host comes first: the scene object behind the canvas is created without being handed
        // an engine.
        Host = new HeadlessHost();
        Canvas = NewCanvas("canvas", 0);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Canvas Canvas { get; }
    public List<string> Clicks { get; } = new();

    public Canvas NewCanvas(string name, int sortingOrder)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A button with a background image at canvas rectangle (x, y, w, h), recording its clicks.</summary>
    public Button AddButton(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        // When a parent is given, x and y count from its bottom-left corner, not the canvas's.
        var o = new SceneObject(name, parent ?? Canvas.SceneObject);
        Place(o, x, y, w, h);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        b.OnClick.AddListener(() => Clicks.Add(name));
        return b;
    }

    public Image AddImage(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent ?? Canvas.SceneObject);
        Place(o, x, y, w, h);
        return o.AddComponent<Image>();
    }

    /// <summary>
    /// Anchors and pivot at zero make the rectangle exactly (x, y, w, h) within the parent. An
    /// existing RectTransform is reused and its former layout overwritten.
    /// </summary>
    public static RectTransform Place(SceneObject o, float x, float y, float w, float h)
    {
        var rt = o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    /// <summary>Screen pixel of a canvas point.</summary>
    public static Vector2 Screen(float canvasX, float canvasY) => new(canvasX / 2f, canvasY / 2f);

    public void Press(float canvasX, float canvasY)
    {
        Host.Press(Screen(canvasX, canvasY));
        Host.RunFrame();
    }

    public void MoveTo(float canvasX, float canvasY)
    {
        Host.MoveTo(Screen(canvasX, canvasY));
        Host.RunFrame();
    }

    /// <summary>
    /// Takes no point: the release happens wherever the last Press or MoveTo left the pointer.
    /// </summary>
    public void Release()
    {
        Host.Release();
        Host.RunFrame();
    }

    /// <summary>
    /// Spans two frames, one for the press and one for the release. A tap inside a single frame has
    /// to go through Host directly.
    /// </summary>
    public void Tap(float canvasX, float canvasY)
    {
        Press(canvasX, canvasY);
        Release();
    }
}
