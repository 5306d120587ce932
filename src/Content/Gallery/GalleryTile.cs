namespace Tracepaint.Content.Gallery;

/// <summary>
/// One picture of the gallery's grid: a level's finished picture, or its greyed outline until it is finished; or the
/// player's own picture (<see cref="source"/>), finished or greyed, with a note when its file is gone or no longer opens.
/// </summary>
public sealed class GalleryTile : Behaviour
{
    public Modes mode;
    /// <summary>The level's file name ("Carrot", "Japan").</summary>
    public string levelName = "";
    public Image? picture;
    public Text? title;

    /// <summary>Whether the gallery holds this level's picture (set by the browser at each refresh).</summary>
    public bool finished;

    /// <summary>The full path of the player's own SVG this tile shows; null for a level.</summary>
    public string? source;
    /// <summary>Why the player's picture cannot be coloured again (its file is gone or no longer opens); null when it can.</summary>
    public string? note;
    /// <summary>Where the note is written, over the picture's place.</summary>
    public Text? noteLabel;

    public bool IsPicture => source is not null;

    /// <summary>Its file in the gallery folder: <c>line-Carrot.png</c>, <c>picture-fish-1a2b3c4d.png</c>.</summary>
    public string GalleryFile => source is null ? PictureGallery.FileName(mode, levelName) : PictureGallery.PictureFileName(source);

    public void SetNote(string? text)
    {
        note = text;
        if (noteLabel.Exists()) noteLabel.Value = text ?? "";
    }

    /// <summary>The tint of an outline not finished yet, as the level list shows a locked one.</summary>
    public static readonly Color OutlineGrey = new(0.62f, 0.62f, 0.66f, 0.7f);
    /// <summary>The tint of a picture without outline strokes (a flag) shown in grey: already grey, only faded.</summary>
    public static readonly Color PictureGrey = new(1f, 1f, 1f, 0.75f);

    public Button? Button => GetComponent<Button>();

    public void Show(Sprite? sprite, Color tint)
    {
        if (!picture.Exists()) return;
        picture.Sprite = sprite;
        picture.Color = sprite is null ? Color.Clear : tint;
    }

    public void SetTitle(string text)
    {
        if (!title.Exists()) return;
        title.Value = text;
        // A long title is made smaller to stay on one line under the picture.
        var width = title.GetComponent<RectTransform>() is { } r ? r.SizeDelta.X : 250;
        title.FontSize = Theme.TextFit.SizeToFit(text, Theme.ThemeSizes.Small, width);
    }
}
