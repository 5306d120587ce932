namespace Tracepaint.Game;

/// <summary>The finished sprites of one line-mode picture, in the order its segments are collected.</summary>
[Serializable]
public class Sprites
{
    public List<Sprite> spriteChanger = new();

    // Declared by the design and used by no flow.
    public int levelIndex;
    public Sprite[] spriteChangerArray = [];
}
