namespace Tracepaint.Game;

/// <summary>
/// Collects the finished segments' renderers while the outline is traced, and swaps them for the level's
/// finished sprites when the outline is done (the picture reveal).
/// </summary>
public class SpriteChanger : Behaviour
{
    /// <summary>Finished sprites per line-mode level, indexed by level.</summary>
    public FinishedSprite[] SpritesChanger = [];
    /// <summary>Renderers collected this visit (authored entries, if any, first).</summary>
    public List<SpriteRenderer?> Sp = new();

    public const long CollectVibrationMilliseconds = 30;

    public void SpriteChange(int spriteIndex, SpriteRenderer? spriteRenderer)
    {
        Sp.Add(spriteRenderer);
        Vibration.Vibrate(CollectVibrationMilliseconds);
    }

    public void AllSpriteChange()
    {
        var level = GameSceneHub.CurrentLevel;
        var finished = level >= 0 && level < SpritesChanger.Length ? SpritesChanger[level].SpriteChanger : null;
        for (var i = 0; i < Sp.Count; i++)
        {
            // More renderers than finished sprites is a level-data fault; keep the art rather than stop the level.
            if (finished is null || i >= finished.Count) break;
            if (Sp[i] is { } renderer) renderer.Sprite = finished[i];
        }
        var script = GameSceneHub.CurrentLevelScript;
        if (script.Exists() && script.HaveExpression && script.Expression.Exists()) script.Expression.SetActive(true);
    }
}
