using Tracepaint.Platform.UI;

namespace Tracepaint.Platform.Services;

/// <summary>
/// Marks where a scene's messages go while this is enabled: a rectangle of the UI that covers nothing the player
/// needs during the few seconds a message shows.
/// </summary>
public sealed class ToastPlace : Behaviour
{
    protected internal override void OnEnable()
    {
        if (SceneObject.Engine is { } engine && GetComponent<RectTransform>() is { } rect) Toast.BoardOf(engine).Place = rect;
    }

    protected internal override void OnDisable()
    {
        if (SceneObject.Engine?.Services.Get<ToastBoard>() is { } board && board.Place == GetComponent<RectTransform>()) board.Place = null;
    }
}
