namespace Tracepaint.Game;

/// <summary>Types the objective each time its panel opens.</summary>
public sealed class ObjectivePanelCue : Behaviour
{
    public ObjectivePanel? Listener;
    public string Objective = "";

    protected internal override void OnEnable()
    {
        if (Listener.Exists()) Listener.ObjectiveWriter(Objective);
    }
}
