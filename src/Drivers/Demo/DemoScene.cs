/*
 * Registers a builder that assembles the whole demo scene in code, with no scene data to load.
 * Build makes the camera, the picture with its ring and pen, the confetti and then the canvas with
 * its labels and button. The behaviours come to life through the references Build hands them:
 * TraceRing gets its line and pen, and DemoController gets the counter, confetti and picture. A
 * press then runs from the button's click event to the controller, which updates the store, the
 * counter and the confetti.
 */
using System.Numerics;
using Tracepaint.Platform;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.UI;

namespace Tracepaint.Drivers.Demo;

/// <summary>
/// A small scene that shows the window works until the game's own scenes arrive: a colour-wheel picture
/// in the upper part of the screen (centre at world (0, 0.9), 3.2 units across, camera half-height 5) with a
/// ring being traced around it, and a "Press me" button whose press count is kept in the store.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static readonly Color Background = new(0.98f, 0.95f, 0.90f);
    public static readonly Color Accent = new(1f, 0.42f, 0.42f);
    public static readonly Color Ink = new(0.25f, 0.2f, 0.3f);
    public static readonly Vector3 PicturePosition = new(0, 0.9f, 0);

    /// <summary>
    /// Only hands Build over under the scene's name; no object is created here.
    /// </summary>
    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    private static void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Background;

        var picture = new SceneObject("Picture");
        picture.Transform.Position = PicturePosition;
        // The 256-pixel disc at 80 pixels per unit gives 256 / 80 = 3.2 units across, so its
        // radius is 1.6.
        picture.AddComponent<SpriteRenderer>().Sprite = new Sprite(DemoArt.GradientDisc(256), 80f);

        var ring = new SceneObject("Ring");
        ring.Transform.Position = PicturePosition;
        var line = ring.AddComponent<LineRenderer>();
        line.Width = 0.1f;
        line.Color = Ink;
        // The ring sorts at 1, the pen tip at 2 and the confetti at 5, so the tip covers the line
        // and the confetti covers both.
        line.SortingOrder = 1;
        var pen = new SceneObject("Pen");
        var tip = pen.AddComponent<SpriteRenderer>();
        tip.Sprite = new Sprite(DemoArt.Dot(48, (Color32)Accent), 130f);
        tip.SortingOrder = 2;
        var trace = ring.AddComponent<TraceRing>();
        // Replaces TraceRing's default of 2.35. With the disc's radius at 1.6 and half the line
        // width at 0.05, a gap of 0.3 units stays between picture and ring.
        trace.Radius = 1.95f;
        trace.Line = line;
        trace.Pen = pen.Transform;

        var confettiObject = new SceneObject("Confetti");
        confettiObject.Transform.Position = new Vector3(0, -2.2f, 0);
        var confetti = confettiObject.AddComponent<ParticleSystem>();
        confetti.BurstCount = 70;
        confetti.Speed = 7f;
        confetti.Size = 0.22f;
        confetti.Lifetime = 2.2f;
        confetti.SortingOrder = 5;

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // Anchored to the top edge, where a negative y offset moves the label down into the
        // screen.
        Label(canvas.SceneObject, "Title", "Tracepaint", new Vector2(0.5f, 1f), new Vector2(0, -170), 120, Ink, bold: true);
        Label(canvas.SceneObject, "Tagline", "trace it, then colour it in", new Vector2(0.5f, 1f), new Vector2(0, -270), 52,
            Ink.WithAlpha(0.6f), bold: false);

        var buttonObject = new SceneObject("Press me", canvas.SceneObject);
        buttonObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.24f), new Vector2(620, 170));
        var shadow = new SceneObject("Shadow", buttonObject);
        // Stretched over the button like the face, then moved 12 down so that a strip shows below
        // it.
        shadow.AddComponent<RectTransform>().Stretch().AnchoredPosition = new Vector2(0, -12);
        var shadowImage = shadow.AddComponent<Image>();
        shadowImage.Color = new Color(0.75f, 0.25f, 0.3f);
        // Half the button's height of 170, which makes the ends full half circles; change it
        // together with the height, here and on the face.
        shadowImage.CornerRadius = 85;
        shadowImage.RaycastTarget = false;
        var face = new SceneObject("Face", buttonObject);
        face.AddComponent<RectTransform>().Stretch();
        var faceImage = face.AddComponent<Image>();
        faceImage.Color = Accent;
        faceImage.CornerRadius = 85;
        var caption = new SceneObject("Label", face);
        caption.AddComponent<RectTransform>().Stretch();
        var captionText = caption.AddComponent<Text>();
        captionText.Value = "Press me";
        captionText.FontSize = 72;
        captionText.Bold = true;
        captionText.Color = Color.White;
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;

        // Starts empty because the controller writes the text, from the stored count, in its
        // Start.
        var counter = Label(canvas.SceneObject, "Counter", "", new Vector2(0.5f, 0.14f), Vector2.Zero, 54, Ink.WithAlpha(0.75f), bold: false);

        var controller = new SceneObject("Demo").AddComponent<DemoController>();
        // Counter must be set before the controller's Start runs: ShowCount skips a null Counter,
        // and the label would stay blank until the first press.
        controller.Counter = counter;
        controller.Confetti = confetti;
        controller.Picture = picture.Transform;
        button.OnClick.AddListener(controller.OnClickPress);
    }

    private static Text Label(SceneObject parent, string name, string value, Vector2 anchor, Vector2 offset, float size, Color colour, bool bold)
    {
        var o = new SceneObject(name, parent);
        // The box height follows the font size, leaving room above and below the text: size 120
        // gives 192.
        o.AddComponent<RectTransform>().Place(anchor, new Vector2(1000, size * 1.6f), offset);
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = colour;
        text.Bold = bold;
        return text;
    }
}
