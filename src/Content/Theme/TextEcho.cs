namespace Tracepaint.Content.Theme;

/// <summary>Shows what another label shows (its text and size), for a copy of a HUD piece on a panel over the HUD.</summary>
public sealed class TextEcho : Behaviour
{
    public Text? source;
    public Text? target;

    protected internal override void OnEnable() => Copy();

    protected internal override void LateUpdate() => Copy();

    private void Copy()
    {
        if (!source.Exists() || !target.Exists()) return;
        if (!ReferenceEquals(target.Value, source.Value)) target.Value = source.Value;
        target.FontSize = source.FontSize;
    }
}
