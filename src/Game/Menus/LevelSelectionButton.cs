namespace Tracepaint.Game;

/// <summary>A button of the level list: its markers, its label and its picture.</summary>
public class LevelSelectionButton : Behaviour
{
    public Image? SelectedImg;
    public Image? CompImg;
    public Image? WatchvideImg;
    /// <summary>The lock; its first child carries the lock's button.</summary>
    public Image? LockImg;
    public int I;
    public Text? MyButtonText;
    /// <summary>Takes a tap on the level while it is locked (the level button itself is off then), to say why.</summary>
    public Button? LockedTap;

    /// <summary>The level's picture: finished in colour once completed, its outline otherwise.</summary>
    public Image? Picture;
    public Sprite? FinishedSprite;
    public Sprite? OutlineSprite;
    /// <summary>Makes the two pictures the first time they are shown, so building the list reads no level file.</summary>
    public Func<(Sprite? Finished, Sprite? Outline)>? MakePictures;

    public static readonly Color OutlineInk = new(0.24f, 0.21f, 0.33f, 1f);
    public static readonly Color LockedGrey = new(0.62f, 0.62f, 0.66f, 0.7f);

    protected internal override void OnEnable()
    {
        if (MyButtonText.Exists()) MyButtonText.Value = Label(I);
    }

    /// <summary>"01" … "09", then "10", "11" …: the level number, at least two digits.</summary>
    public static string Label(int index)
    {
        var n = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return index + 1 <= 9 ? "0" + n : n;
    }

    public Button? LevelButton => GetComponent<Button>();

    /// <summary>The lock's button, on the lock's first child.</summary>
    public Button? LockButton =>
        LockImg.Exists() && LockImg.Transform.ChildCount > 0 ? LockImg.Transform.GetChild(0).SceneObject.GetComponent<Button>() : null;

    /// <summary>Stores this level as the one to play and starts the game scene behind the loading screen.</summary>
    public void LevelSelectionWithIndex()
    {
        ProgressStore.SetCurrentLevel(I);
        if (LoadingScreenLoader.Current.Exists()) LoadingScreenLoader.Current.LoadScene(LoadingScreenLoader.GameScene);
        else Log.Warning("No loading screen in this scene: the level is not started.");
    }

    /// <summary>The picture for the level's state: colour when completed, ink outline when current, grey when locked.</summary>
    public void ShowPicture(bool completed, bool locked)
    {
        if (!Picture.Exists()) return;
        if (MakePictures is { } make)
        {
            MakePictures = null;
            (FinishedSprite, OutlineSprite) = make();
        }
        var sprite = completed ? FinishedSprite : OutlineSprite;
        Picture.Sprite = sprite;
        Picture.Color = sprite is null ? Color.Clear : completed ? Color.White : locked ? LockedGrey : OutlineInk;
    }
}
