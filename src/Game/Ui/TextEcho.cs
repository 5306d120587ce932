namespace Tracepaint.Game;

/// <summary>Shows what another label shows (its text and size), for a copy of a HUD piece on a panel over the HUD.</summary>
public sealed class TextEcho : Behaviour
{
    public Text? Source;
    public Text? Target;

    protected internal override void OnEnable() => Copy();

    protected internal override void LateUpdate() => Copy();

    private void Copy()
    {
        if (!Source.Exists() || !Target.Exists()) return;
        if (!ReferenceEquals(Target.Value, Source.Value)) Target.Value = Source.Value;
        Target.FontSize = Source.FontSize;
    }
}
