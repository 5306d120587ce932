namespace Tracepaint.Content.Levels;

/// <summary>An axis-aligned rectangle in world units; (X, Y) is the lower-left corner, y points up.</summary>
public readonly record struct WorldRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public Vector2 Size => new(Width, Height);

    /// <summary>Half the size, as sprite bounds keep it.</summary>
    public Vector2 Extents => Size / 2f;

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public WorldRect Union(WorldRect other)
    {
        var min = Vector2.Min(Min, other.Min);
        var max = Vector2.Max(Max, other.Max);
        return FromCorners(min, max);
    }

    public static WorldRect FromCorners(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
