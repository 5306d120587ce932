namespace Tracepaint.Content.Gallery;

/// <summary>
/// One picture of the gallery's grid: a level's finished picture, or its greyed outline until it is finished; or the
/// player's own picture (<see cref="Source"/>), finished or greyed, with a note when its file is gone or no longer opens.
/// </summary>
public sealed class GalleryTile : Behaviour
{
    public LevelMode Mode;
    /// <summary>The level's file name ("Carrot", "Japan").</summary>
    public string LevelName = "";
    public Image? Picture;
    public Text? Title;

    /// <summary>Whether the gallery holds this level's picture (set by the browser at each refresh).</summary>
    public bool Finished;

    /// <summary>The full path of the player's own SVG this tile shows; null for a level.</summary>
    public string? Source;
    /// <summary>Why the player's picture cannot be coloured again (its file is gone or no longer opens); null when it can.</summary>
    public string? Note;
    /// <summary>Where the note is written, over the picture's place.</summary>
    public Text? NoteLabel;

    public bool IsPicture => Source is not null;

    /// <summary>Its file in the gallery folder: <c>line-Carrot.png</c>, <c>picture-fish-1a2b3c4d.png</c>.</summary>
    public string GalleryFile => Source is null ? PictureGallery.FileName(Mode, LevelName) : PictureGallery.PictureFileName(Source);

    public void SetNote(string? text)
    {
        Note = text;
        if (NoteLabel.Exists()) NoteLabel.Value = text ?? "";
    }

    /// <summary>The tint of an outline not finished yet, as the level list shows a locked one.</summary>
    public static readonly Color OutlineGrey = new(0.62f, 0.62f, 0.66f, 0.7f);
    /// <summary>The tint of a picture without outline strokes (a flag) shown in grey: already grey, only faded.</summary>
    public static readonly Color PictureGrey = new(1f, 1f, 1f, 0.75f);

    public Button? Button => GetComponent<Button>();

    public void Show(Sprite? sprite, Color tint)
    {
        if (!Picture.Exists()) return;
        Picture.Sprite = sprite;
        Picture.Color = sprite is null ? Color.Clear : tint;
    }

    public void SetTitle(string text)
    {
        if (!Title.Exists()) return;
        Title.Value = text;
        // A long title is made smaller to stay on one line under the picture.
        var width = Title.GetComponent<RectTransform>() is { } r ? r.SizeDelta.X : 250;
        Title.FontSize = Theme.TextFit.SizeToFit(text, Theme.ThemeSizes.Small, width);
    }
}
