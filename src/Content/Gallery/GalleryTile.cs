namespace Tracepaint.Content.Gallery;

/// <summary>One picture of the gallery's grid: a level's finished picture, or its greyed outline until it is finished.</summary>
public sealed class GalleryTile : Behaviour
{
    public Modes mode;
    /// <summary>The level's file name ("Carrot", "Japan").</summary>
    public string levelName = "";
    public Image? picture;
    public Text? title;

    /// <summary>Whether the gallery holds this level's picture (set by the browser at each refresh).</summary>
    public bool finished;

    public static readonly Color OutlineGrey = new(0.62f, 0.62f, 0.66f, 0.7f);

    public Button? Button => GetComponent<Button>();

    public void Show(Sprite? sprite, bool asFinished)
    {
        if (!picture.Exists()) return;
        picture.Sprite = sprite;
        picture.Color = sprite is null ? Color.Clear : asFinished ? Color.White : OutlineGrey;
    }

    public void SetTitle(string text)
    {
        if (title.Exists()) title.Value = text;
    }
}
