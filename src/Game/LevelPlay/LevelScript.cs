namespace Tracepaint.Game;

/// <summary>On the root of every level: tells the scene which level is on screen.</summary>
public class LevelScript : Behaviour
{
    public Sprite? levelSprite;
    public string stringToWrite = "";
    public bool haveExpression;
    public SceneObject? expression;

    protected internal override void Awake()
    {
        ReferenceManager.currentLevelScript = this;
        var hub = ReferenceManager.Instance!;
        hub.gamePanelEventListner?.ChangeCharacter(levelSprite);
        if (hub.canvasManager?.levelText is { } text) text.Value = stringToWrite;
    }

    protected internal override void OnEnable()
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.SetDrawVolume(1f);
    }
}
