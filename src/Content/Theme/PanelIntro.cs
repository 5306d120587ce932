namespace Tracepaint.Content.Theme;

/// <summary>
/// Lets a panel arrive: its card slides up into place and its backdrop fades in. A look only: the panel is
/// active, and its buttons work, from the first frame. Runs on real time, so it also plays while paused.
/// </summary>
public sealed class PanelIntro : Behaviour
{
    public const float Duration = 0.32f;
    public const float FadeDuration = 0.2f;

    /// <summary>What slides in (the panel's card); its rest place is its authored local position.</summary>
    public Transform? card;
    /// <summary>Fades from clear to its authored colour.</summary>
    public Image? backdrop;
    public float slideDistance = 160f;

    private Vector3 _cardRest;
    private Color _backdropRest;
    private bool _restRecorded;

    protected internal override void OnEnable()
    {
        RecordRest();
        if (card is not null)
        {
            var rest = _cardRest;
            var from = rest - new Vector3(0, slideDistance, 0);
            card.LocalPosition = from;
            Tweens.Value(this, Duration, k => card.LocalPosition = Vector3.Lerp(from, rest, k))
                .SetEase(Ease.OutBack).SetUpdate(true);
        }
        if (backdrop is not null)
        {
            var rest = _backdropRest;
            backdrop.Color = rest.WithAlpha(0);
            Tweens.Value(this, FadeDuration, k => backdrop.Color = rest.WithAlpha(rest.A * k))
                .SetEase(Ease.OutQuad).SetUpdate(true);
        }
    }

    protected internal override void OnDisable()
    {
        Tweens.Kill(this);
        if (card is not null) card.LocalPosition = _cardRest;
        if (backdrop is not null) backdrop.Color = _backdropRest;
    }

    private void RecordRest()
    {
        if (_restRecorded) return;
        _restRecorded = true;
        if (card is not null) _cardRest = card.LocalPosition;
        if (backdrop is not null) _backdropRest = backdrop.Color;
    }
}
