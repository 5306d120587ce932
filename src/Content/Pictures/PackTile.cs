namespace Tracepaint.Content.Pictures;

/// <summary>
/// One picture of a pack's level list, made as a level's button is: its number, its picture (finished in colour once
/// done, its outline otherwise), its title, and a mark for done, current or locked; a picture that does not open says so.
/// </summary>
public sealed class PackTile : Behaviour
{
    public int Index;
    public Image? Picture;
    public Text? Number;
    public Text? Title;
    public Text? NoteLabel;
    public Image? DoneBadge;
    public Image? CurrentBadge;
    public Image? LockBadge;

    public Sprite? FinishedSprite;
    public Sprite? OutlineSprite;

    /// <summary>The message of why the picture does not open; null while it opens (or is not read yet).</summary>
    public string? Broken;

    public bool Done;
    public bool Open;

    public Button? Button => GetComponent<Button>();

    /// <summary>Shows the tile's state: done in colour, open with its outline, locked greyed; a broken one with its note.</summary>
    public void Apply(bool isDone, bool isOpen, bool isCurrent)
    {
        Done = isDone;
        Open = isOpen;
        Set(DoneBadge, isDone && Broken is null);
        Set(CurrentBadge, isCurrent && Broken is null);
        Set(LockBadge, !isOpen && Broken is null);
        if (NoteLabel.Exists()) NoteLabel.Value = Broken is null ? "" : GalleryNote;
        if (Button is { } b) b.Interactable = isOpen || Broken is not null;
        if (!Picture.Exists()) return;
        var sprite = isDone ? FinishedSprite ?? OutlineSprite : OutlineSprite;
        Picture.Sprite = Broken is null ? sprite : null;
        Picture.Color = Picture.Sprite is null ? Color.Clear
            : isDone && FinishedSprite is not null ? Color.White
            : isOpen ? LevelSelectionButton.OutlineInk : LevelSelectionButton.LockedGrey;
    }

    public void SetTitle(string text)
    {
        if (!Title.Exists()) return;
        Title.Value = text;
        var width = Title.GetComponent<RectTransform>() is { } r ? r.SizeDelta.X : 250;
        Title.FontSize = Theme.TextFit.SizeToFit(text, Theme.ThemeSizes.Small, width);
    }

    public const string GalleryNote = Gallery.GalleryBrowser.BrokenNote;

    private static void Set(Graphic? g, bool on)
    {
        if (g.Exists()) g.SceneObject.SetActive(on);
    }
}
