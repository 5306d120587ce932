namespace Tracepaint.Platform.Input;

/// <summary>
/// Files dropped onto the game: the window reports the desktop's drops here, a script or a test calls
/// <see cref="Drop"/>. Listeners hear them on the main thread, between frames.
/// </summary>
public sealed class FileDrops
{
    public event Action<IReadOnlyList<string>>? Dropped;

    public void Drop(params string[] paths)
    {
        if (paths.Length > 0) Dropped?.Invoke(paths);
    }
}
