using System.Globalization;

namespace Tracepaint.Game;

/// <summary>Development aid: logs the size of its mesh renderer's bounds every frame.</summary>
public class BoundsLogger : Behaviour
{
    protected internal override void Update()
    {
        if (GetComponent<MeshRenderer>() is not { } mesh) return;
        var scale = Transform.LossyScale;
        var size = new Vector2(mesh.Size.X * MathF.Abs(scale.X), mesh.Size.Y * MathF.Abs(scale.Y));
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"({size.X:0.00}, {size.Y:0.00}, 0.00)"));
    }
}
