namespace Tracepaint.Content.Theme;

/// <summary>
/// Builds the themed UI pieces: rounded cards, chunky buttons with a darker edge, labels, icons. Every piece
/// gets a name so that scripts and tests can find it.
/// </summary>
public static partial class UiKit
{
    /// <summary>A bare UI node (a rect transform) under <paramref name="parent"/>.</summary>
    public static RectTransform Node(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<RectTransform>();
    }

    /// <summary>Canvas units along the bottom of the screen kept for the banner, whether one shows or not.</summary>
    public const float BannerStripHeight = Platform.Services.BannerStrip.Height;

    /// <summary>
    /// A node that fills its parent less the banner's strip along the bottom: the room every panel lays its buttons,
    /// lists and cards out in, so a banner never covers any of them.
    /// </summary>
    public static RectTransform PlayArea(SceneObject parent, string name)
    {
        var r = Node(parent, name).Stretch();
        r.SizeDelta = new Vector2(0, -BannerStripHeight);
        r.AnchoredPosition = new Vector2(0, BannerStripHeight / 2f);
        return r;
    }

    /// <summary>
    /// Stretches a node over its parent and down over the banner's strip as well: a background or a dimmed screen of
    /// a panel in the <see cref="PlayArea"/> still covers the whole screen.
    /// </summary>
    public static RectTransform WholeScreen(RectTransform r)
    {
        r.Stretch();
        r.SizeDelta = new Vector2(0, BannerStripHeight);
        r.AnchoredPosition = new Vector2(0, -BannerStripHeight / 2f);
        return r;
    }

    /// <summary>A node that fills its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(SceneObject parent, string name, float inset = 0)
    {
        var r = Node(parent, name).Stretch();
        r.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return r;
    }

    public static Image Box(SceneObject parent, string name, Color color, float radius, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var r = Node(parent, name).Place(anchor, size, offset);
        var image = r.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A rounded card with a soft shadow under it; children go on the returned card.</summary>
    public static Image Card(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default, Color? color = null)
    {
        var holder = Node(parent, name).Place(anchor, size, offset);
        var shadow = Fill(holder.SceneObject, "Shadow");
        shadow.AnchoredPosition = new Vector2(0, -14);
        var shadowImage = shadow.SceneObject.AddComponent<Image>();
        shadowImage.Color = ThemeColors.Shadow;
        shadowImage.CornerRadius = ThemeSizes.CardRadius;
        shadowImage.RaycastTarget = false;
        var face = holder.SceneObject.AddComponent<Image>();
        face.Color = Color.Clear;
        face.RaycastTarget = true;
        var body = Fill(holder.SceneObject, "Body").SceneObject.AddComponent<Image>();
        body.Color = color ?? ThemeColors.Card;
        body.CornerRadius = ThemeSizes.CardRadius;
        return body;
    }

    public static Text Label(SceneObject parent, string name, string text, float fontSize, Color color,
        Vector2 anchor, Vector2 size, Vector2 offset = default, bool bold = true, TextAlignment alignment = TextAlignment.Center)
    {
        var r = Node(parent, name).Place(anchor, size, offset);
        var t = r.SceneObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Bold = bold;
        t.Alignment = alignment;
        return t;
    }

    public static Image Icon(SceneObject parent, string name, IconName icon, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var r = Node(parent, name).Place(anchor, size, offset);
        var image = r.SceneObject.AddComponent<Image>();
        image.Sprite = Icons.Sprite(icon);
        image.Color = color;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A chunky button: a darker base with the face raised above it by the button's depth. The base takes
    /// the pointer; the face is the target graphic. Put content on <see cref="Face"/>.
    /// </summary>
    public static Button Button(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default, float? radius = null)
    {
        var r = Node(parent, name).Place(anchor, size, offset);
        var corner = radius ?? MathF.Min(size.X, size.Y) / 2;
        var edge = r.SceneObject.AddComponent<Image>();
        edge.Color = ThemeColors.Deeper(color);
        edge.CornerRadius = corner;
        var faceRect = Fill(r.SceneObject, "Face");
        faceRect.SizeDelta = new Vector2(0, -ThemeSizes.ButtonDepth);
        faceRect.AnchoredPosition = new Vector2(0, ThemeSizes.ButtonDepth / 2);
        var face = faceRect.SceneObject.AddComponent<Image>();
        face.Color = color;
        face.CornerRadius = corner;
        var button = r.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>The face of a button made by <see cref="Button(SceneObject, string, Color, Vector2, Vector2, Vector2, float?)"/>.</summary>
    public static SceneObject Face(Button button) => button.Transform.Find("Face")?.SceneObject ?? button.SceneObject;

    /// <summary>A round button with a white icon.</summary>
    public static Button IconButton(SceneObject parent, string name, IconName icon, Color color, Vector2 anchor, float size, Vector2 offset = default)
    {
        var b = Button(parent, name, color, anchor, new Vector2(size, size), offset);
        Icon(Face(b), "Icon", icon, Color.White, new Vector2(0.5f, 0.5f), new Vector2(size * 0.56f, size * 0.56f));
        return b;
    }

    /// <summary>A pill button with a white caption, and an icon before it if given.</summary>
    public static Button TextButton(SceneObject parent, string name, string caption, Color color, Vector2 anchor, Vector2 size,
        Vector2 offset = default, IconName? icon = null, float fontSize = ThemeSizes.Heading)
    {
        var b = Button(parent, name, color, anchor, size, offset);
        var face = Face(b);
        if (icon is { } i)
        {
            var iconSize = size.Y * 0.5f;
            Icon(face, "Icon", i, Color.White, new Vector2(0, 0.5f), new Vector2(iconSize, iconSize), new Vector2(size.Y * 0.55f, 0));
            Label(face, "Label", caption, fontSize, Color.White, new Vector2(0.5f, 0.5f), new Vector2(size.X - size.Y, size.Y),
                new Vector2(size.Y * 0.3f, 0));
        }
        else
        {
            Label(face, "Label", caption, fontSize, Color.White, new Vector2(0.5f, 0.5f), size);
        }
        return b;
    }

    /// <summary>A full-screen dimmer that also keeps the pointer from reaching what lies under the panel.</summary>
    public static Image Backdrop(SceneObject panel, Color? color = null)
    {
        var image = WholeScreen(Node(panel, "Backdrop")).SceneObject.AddComponent<Image>();
        image.Color = color ?? ThemeColors.Backdrop;
        return image;
    }

    /// <summary>A coloured ribbon with a title across the top edge of a card.</summary>
    public static Text Ribbon(SceneObject card, string title, Color color, float width)
    {
        var ribbon = Node(card, "Ribbon").Place(new Vector2(0.5f, 1f), new Vector2(width, 124));
        var edge = Fill(ribbon.SceneObject, "Edge");
        edge.AnchoredPosition = new Vector2(0, -ThemeSizes.ButtonDepth);
        var edgeImage = edge.SceneObject.AddComponent<Image>();
        edgeImage.Color = ThemeColors.Deeper(color);
        edgeImage.CornerRadius = 48;
        var face = Fill(ribbon.SceneObject, "Face").SceneObject.AddComponent<Image>();
        face.Color = color;
        face.CornerRadius = 48;
        return Label(face.SceneObject, "Title", title, ThemeSizes.Heading, Color.White, new Vector2(0.5f, 0.5f), new Vector2(width - 40, 120));
    }

    /// <summary>A horizontal bar: a rounded track and a filled image over it; returns the fill.</summary>
    public static Image Bar(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default, float fill = 0)
    {
        var track = Box(parent, name, ThemeColors.Track, size.Y / 2, anchor, size, offset);
        var fillRect = Fill(track.SceneObject, "Fill", 6);
        var image = fillRect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = (size.Y - 12) / 2;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = fill;
        return image;
    }

    /// <summary>A white pill with a coin and an amount; returns the amount's text.</summary>
    public static Text CoinPill(SceneObject parent, string name, Vector2 anchor, Vector2 offset = default, Color? color = null)
    {
        var pill = Box(parent, name, color ?? ThemeColors.Card, 44, anchor, new Vector2(250, 88), offset);
        Icon(pill.SceneObject, "Coin", IconName.Coin, Color.White, new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(48, 0));
        return Label(pill.SceneObject, "Amount", "0", ThemeSizes.Body, ThemeColors.Ink, new Vector2(0.5f, 0.5f), new Vector2(150, 80),
            new Vector2(32, 0), alignment: TextAlignment.Center);
    }

    /// <summary>The first object named <paramref name="name"/> under <paramref name="root"/> (depth first), active or not.</summary>
    public static SceneObject? Find(SceneObject root, string name)
    {
        foreach (var t in root.Transform.DepthFirst())
            if (t.SceneObject.Name == name) return t.SceneObject;
        return null;
    }

    public static Button? FindButton(SceneObject root, string name) => Find(root, name)?.GetComponent<Button>();

    /// <summary>Adds a call to a button's click list.</summary>
    public static Button OnClick(this Button button, Action call)
    {
        button.OnClick.AddListener(call);
        return button;
    }
}
