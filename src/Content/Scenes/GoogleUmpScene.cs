/*
 * Builds the consent screen from code: a camera, a canvas with a title and a continue button, and
 * last the consent manager. The button does not wait for the manager here; a click just loads
 * whichever scene the session names at that moment.
 */
namespace Tracepaint.Content.Scenes;

/// <summary>
/// The consent scene: the consent flow puts its dialog up while consent is required; the player leaves through the
/// button to the game.
/// </summary>
public static class GoogleUmpScene
{
    /// <summary>
    /// Taken from the manager's constant, so both sides use one scene name and a rename happens
    /// there.
    /// </summary>
    public const string Name = UmpManager.SceneName;
    public const string ContinueButtonName = "ContinueButton";

    /// <summary>The scene the continue button opens.</summary>
    public static string Next { get => ContentSession.Current.ConsentNext; set => ContentSession.Current.ConsentNext = value; }

    public static void Build()
    {
        new SceneObject("Main Camera").AddComponent<Camera>().BackgroundColor = new Color(0.97f, 0.95f, 0.9f);
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = 10;

        var titleObject = new SceneObject("Title", canvasObject);
        titleObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(900, 120), new Vector2(0, 300));
        var title = titleObject.AddComponent<Text>();
        title.Value = "Privacy choices";
        title.FontSize = 72;
        title.Color = new Color(0.2f, 0.2f, 0.3f);

        var buttonObject = new SceneObject(ContinueButtonName, canvasObject);
        // Same centre anchor as the title but 400 units lower, leaving room between the two.
        buttonObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(600, 140), new Vector2(0, -100));
        var face = buttonObject.AddComponent<Image>();
        face.Color = new Color(0.3f, 0.55f, 0.95f);
        face.CornerRadius = 60;
        var labelObject = new SceneObject("Label", buttonObject);
        // Stretched over its parent, so the caption follows any change to the button's size.
        labelObject.AddComponent<RectTransform>().Stretch();
        var label = labelObject.AddComponent<Text>();
        label.Value = "Continue";
        label.FontSize = 56;
        label.Color = Color.White;
        // The lambda reads Next on click, not during Build, so a destination set after the scene
        // is built still takes effect.
        buttonObject.AddComponent<Button>().OnClick.AddListener(() => Platform.Scenes.Load(Next));

        new SceneObject("UmpManager").AddComponent<UmpManager>();
    }
}
