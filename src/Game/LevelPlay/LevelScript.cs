namespace Tracepaint.Game;

/// <summary>On the root of every level: tells the scene which level is on screen.</summary>
public class LevelScript : Behaviour
{
    public Sprite? LevelSprite;
    public string StringToWrite = "";
    public bool HaveExpression;
    public SceneObject? Expression;

    protected internal override void Awake()
    {
        GameSceneHub.CurrentLevelScript = this;
        var hub = GameSceneHub.Instance!;
        hub.GamePanel?.ChangeCharacter(LevelSprite);
        if (hub.CanvasManager?.LevelText is { } text) text.Value = StringToWrite;
    }

    protected internal override void OnEnable()
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.SetDrawVolume(1f);
    }
}
