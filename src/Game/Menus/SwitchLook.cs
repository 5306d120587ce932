namespace Tracepaint.Game;

/// <summary>
/// Colours an on/off switch by the state its bar shows (1 on, 0 off), whoever set it: a switch that is off must
/// not look on.
/// </summary>
public class SwitchLook : Behaviour
{
    public Scrollbar? Bar;
    public Image? Face;
    public Image? Edge;
    public Color OnColor;
    public Color OffColor;
    public Color OnEdgeColor;
    public Color OffEdgeColor;

    /// <summary>Whether the switch shows "on".</summary>
    public bool ShowsOn => !Bar.Exists() || Bar.Value >= 0.5f;

    protected internal override void OnEnable() => Apply();

    protected internal override void LateUpdate() => Apply();

    private void Apply()
    {
        var on = ShowsOn;
        if (Face.Exists()) Face.Color = on ? OnColor : OffColor;
        if (Edge.Exists()) Edge.Color = on ? OnEdgeColor : OffEdgeColor;
    }
}
