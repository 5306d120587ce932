namespace Tracepaint.Game;

/// <summary>
/// Lets a panel arrive: its card slides up into place and its backdrop fades in. A look only: the panel is
/// active, and its buttons work, from the first frame. Runs on real time, so it also plays while paused.
/// </summary>
public sealed class PanelIntro : Behaviour
{
    public const float Duration = 0.32f;
    public const float FadeDuration = 0.2f;

    /// <summary>What slides in (the panel's card); its rest place is its authored local position.</summary>
    public Transform? Card;
    /// <summary>Fades from clear to its authored colour.</summary>
    public Image? Backdrop;
    public float SlideDistance = 160f;

    private Vector3 _cardRest;
    private Color _backdropRest;
    private bool _restRecorded;

    protected internal override void OnEnable()
    {
        RecordRest();
        if (Card is not null)
        {
            var rest = _cardRest;
            var from = rest - new Vector3(0, SlideDistance, 0);
            Card.LocalPosition = from;
            Tweens.Value(this, Duration, k => Card.LocalPosition = Vector3.Lerp(from, rest, k))
                .SetEase(Ease.OutBack).SetUpdate(true);
        }
        if (Backdrop is not null)
        {
            var rest = _backdropRest;
            Backdrop.Color = rest.WithAlpha(0);
            Tweens.Value(this, FadeDuration, k => Backdrop.Color = rest.WithAlpha(rest.A * k))
                .SetEase(Ease.OutQuad).SetUpdate(true);
        }
    }

    protected internal override void OnDisable()
    {
        Tweens.Kill(this);
        if (Card is not null) Card.LocalPosition = _cardRest;
        if (Backdrop is not null) Backdrop.Color = _backdropRest;
    }

    private void RecordRest()
    {
        if (_restRecorded) return;
        _restRecorded = true;
        if (Card is not null) _cardRest = Card.LocalPosition;
        if (Backdrop is not null) _backdropRest = Backdrop.Color;
    }
}
