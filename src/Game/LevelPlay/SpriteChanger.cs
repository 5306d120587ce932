namespace Tracepaint.Game;

/// <summary>
/// Collects the finished segments' renderers while the outline is traced, and swaps them for the level's
/// finished sprites when the outline is done (the picture reveal).
/// </summary>
public class SpriteChanger : Behaviour
{
    /// <summary>Finished sprites per line-mode level, indexed by level.</summary>
    public Sprites[] spritesChanger = [];
    /// <summary>Renderers collected this visit (authored entries, if any, first).</summary>
    public List<SpriteRenderer?> sp = new();

    public const long CollectVibrationMilliseconds = 30;

    public void SpriteChange(int spriteIndex, SpriteRenderer? spriteRenderer)
    {
        sp.Add(spriteRenderer);
        Vibrations.Vibrate(CollectVibrationMilliseconds);
    }

    public void AllSpriteChange()
    {
        var level = ReferenceManager.CurrentLevel;
        var finished = level >= 0 && level < spritesChanger.Length ? spritesChanger[level].spriteChanger : null;
        for (var i = 0; i < sp.Count; i++)
        {
            // More renderers than finished sprites is a level-data fault; keep the art rather than stop the level.
            if (finished is null || i >= finished.Count) break;
            if (sp[i] is { } renderer) renderer.Sprite = finished[i];
        }
        var script = ReferenceManager.currentLevelScript;
        if (script.Exists() && script.haveExpression && script.expression.Exists()) script.expression.SetActive(true);
    }
}
