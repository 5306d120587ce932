using Tracepaint.Content.Gallery;
using Tracepaint.Content.Scenes.Menu;
using Tracepaint.Game;
using Tracepaint.Platform;

namespace Tracepaint.App;

/// <summary>
/// <c>--gallery</c>: once the menu shows its title screen, switches it to the gallery, and with a picture named
/// (<c>line-Carrot</c>, or a player's own <c>picture-fish-1a2b3c4d</c>) opens that picture large, as its tile's tap would. Then it removes itself.
/// </summary>
public sealed class GalleryOpener : Behaviour
{
    public string Picture = "";
    private bool _switched;

    public static void Attach(string picture)
    {
        var o = new SceneObject("GalleryOpener");
        Objects.DontDestroyOnLoad(o);
        o.AddComponent<GalleryOpener>().Picture = picture;
    }

    protected internal override void Update()
    {
        if (MainMenuHub.Instance is not { CanvasStateManager: { } menu } || !menu.Exists()) return;
        if (!_switched)
        {
            if (menu.CurrentState != MenuCanvasState.MainMenu) return;
            menu.ChangeState(MenuCanvasState.Gallery);
            _switched = true;
            if (Picture.Length == 0) Objects.Destroy(SceneObject);
            return;
        }
        var browser = menu.MainMenuPanel[(int)MenuCanvasState.Gallery].GetComponent<GalleryBrowser>();
        var tile = browser?.Tiles.Concat(browser.PictureTiles).FirstOrDefault(t => Path.GetFileNameWithoutExtension(t.GalleryFile) == Picture);
        if (browser is null || tile is null)
            Log.Warning($"--gallery {Picture}: no such picture (names are like line-Carrot, flag-Japan or picture-fish-1a2b3c4d).");
        else
            browser.OnClickTile(tile);
        Objects.Destroy(SceneObject);
    }
}
