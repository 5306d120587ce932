namespace Tracepaint.Game;

/// <summary>The finished sprites of one line-mode picture, in the order its segments are collected.</summary>
[Serializable]
public class FinishedSprite
{
    public List<Sprite> SpriteChanger = new();

    // Declared by the design and used by no flow.
    public int LevelIndex;
    public Sprite[] SpriteChangerArray = [];
}
