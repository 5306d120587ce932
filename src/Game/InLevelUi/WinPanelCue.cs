namespace Tracepaint.Game;

/// <summary>
/// The end of the win animation: it sits under the level-complete confetti, which the pen controller shows on
/// every win, and calls <see cref="WinImage.WinCaller"/> once the burst has had its moment.
/// </summary>
public sealed class WinPanelCue : Behaviour
{
    /// <summary>Game seconds from the confetti to the win panel.</summary>
    public float Delay = 1f;
    public WinImage? WinImage;

    protected internal override void OnEnable() => Invoke(nameof(Fire), Delay);

    public void Fire()
    {
        if (WinImage.Exists()) WinImage.WinCaller();
    }
}
