namespace Tracepaint.Content.Scenes;

/// <summary>Types the objective each time its panel opens.</summary>
public sealed class ObjectivePanelCue : Behaviour
{
    public ObjectivePanelEventListener? listener;
    public string objective = "";

    protected internal override void OnEnable()
    {
        if (listener.Exists()) listener.ObjectiveWriter(objective);
    }
}
