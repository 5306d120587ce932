namespace Tracepaint.Content.Pictures;

/// <summary>
/// The title screen's picture button with packs: with none it opens the gallery as before; with packs it opens a
/// short list under it, the gallery first and then the packs the player opened (and the shipped pack once every line
/// level is played, marked new on the button until it is opened). A pack asked for from elsewhere (dropped on the
/// window during play, or named with <c>--pack</c>) is shown as soon as the title screen is up.
/// </summary>
public sealed class PackShelf : Behaviour
{
    public const string GalleryChoice = "PackShelfGallery";

    public SceneObject? Popup;
    public Button[] PackButtons = [];
    public Text[] PackCaptions = [];
    /// <summary>The list's card, sized to the packs listed by <see cref="Fit"/>.</summary>
    public RectTransform? Card;
    public Action<int>? Fit;

    /// <summary>The "new" mark on the picture button.</summary>
    public SceneObject? NewBadge;

    private IReadOnlyList<PicturePack> _listed = [];

    private static PackSession? Session => ServiceRegistry.Current<PackSession>();

    protected internal override void OnEnable()
    {
        Close();
        if (NewBadge.Exists()) NewBadge.SetActive(ShippedIsNew());
    }

    protected internal override void Update()
    {
        if (Session is not { ShowRequested: { } pack } session) return;
        if (MainMenuHub.Instance is not { CanvasStateManager: { CurrentState: MenuCanvasState.MainMenu } }) return;
        session.ShowRequested = null;
        Show(pack);
    }

    public void OnClickPictureButton()
    {
        Play(SoundName.Click);
        _listed = Session?.Listed() ?? [];
        if (_listed.Count == 0)
        {
            SwitchTo(MenuCanvasState.Gallery);
            return;
        }
        for (var i = 0; i < PackButtons.Length; i++)
        {
            var on = i < _listed.Count;
            PackButtons[i].SceneObject.SetActive(on);
            if (on && i < PackCaptions.Length) PackCaptions[i].Value = PackSession.Caption(_listed[i].Name).ToUpperInvariant();
        }
        Fit?.Invoke(Math.Min(_listed.Count, PackButtons.Length));
        if (Popup.Exists()) Popup.SetActive(true);
    }

    public void OnClickGallery()
    {
        Play(SoundName.Click);
        Close();
        SwitchTo(MenuCanvasState.Gallery);
    }

    public void OnClickPack(int i)
    {
        Play(SoundName.Click);
        Close();
        if (i < 0 || i >= _listed.Count) return;
        // Listed first from now on, as a pack opened by hand is.
        var pack = Session?.Open(_listed[i].Folder) ?? _listed[i];
        Show(pack);
    }

    public void Close()
    {
        if (Popup.Exists()) Popup.SetActive(false);
    }

    /// <summary>Switches the menu to the pack's list.</summary>
    public static void Show(PicturePack pack)
    {
        if (MainMenuHub.Instance is not { CanvasStateManager: { } canvas }) return;
        var index = (int)MenuCanvasState.Pack;
        if (index >= canvas.MainMenuPanel.Length || canvas.MainMenuPanel[index].GetComponent<PackListBrowser>() is not { } browser) return;
        browser.Pack = pack;
        canvas.ChangeState(MenuCanvasState.Pack);
    }

    private static bool ShippedIsNew()
    {
        if (Session is not { } session || !PackSession.LineLevelsPlayed()) return false;
        return !session.Opened().Contains(session.ShippedFolder) && new PackProgress(Path.GetFileName(session.ShippedFolder), 1).Reached == 0;
    }

    private static void SwitchTo(MenuCanvasState state)
    {
        if (MainMenuHub.Instance is { CanvasStateManager: { } canvas }) canvas.ChangeState(state);
    }

    private static void Play(SoundName sound)
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(sound);
    }
}
