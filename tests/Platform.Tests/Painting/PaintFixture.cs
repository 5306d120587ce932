using System.Numerics;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Platform.Tests.Painting;

/// <summary>A headless scene with paint surfaces and brushes, and ways to look at the pixels.</summary>
public sealed class PaintFixture
{
    public HeadlessHost Host { get; } = new();

    /// <summary>A surface quad of <paramref name="pixels"/>² texels over one local unit, at the given place.</summary>
    public PaintableTexture Surface(Vector3 position = default, Vector3? scale = null, float angle = 0f, int pixels = 100, string name = "surface")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale ?? Vector3.One;
        o.Transform.LocalAngle = angle;
        o.AddComponent<MeshRenderer>();
        var surface = o.AddComponent<PaintableTexture>();
        surface.Width = surface.Height = pixels;
        surface.Clear();
        surface.Texture!.TakeDirty();
        return surface;
    }

    public T Brush<T>(Vector3 position, float radius = 0.1f, Color? colour = null, float hardness = 1f) where T : Brush, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.Transform.Position = position;
        var brush = o.AddComponent<T>();
        brush.Radius = radius;
        brush.Hardness = hardness;
        brush.BlendColor = colour ?? Color.Red;
        return brush;
    }

    /// <summary>Runs frames until exactly one more physics step has happened.</summary>
    public void Step()
    {
        var before = Host.Engine.Clock.FixedTime;
        while (Host.Engine.Clock.FixedTime == before) Host.RunFrame();
    }

    public static Color32 Pixel(PaintableTexture s, int x, int y) => s.Texture!.GetPixel(x, y);

    /// <summary>Texels (x, y) whose value differs between two snapshots.</summary>
    public static HashSet<(int X, int Y)> Changed(Texture2D t, byte[] before)
    {
        var set = new HashSet<(int, int)>();
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
            {
                var i = (y * t.Width + x) * 4;
                if (t.Pixels[i] != before[i] || t.Pixels[i + 1] != before[i + 1] || t.Pixels[i + 2] != before[i + 2] || t.Pixels[i + 3] != before[i + 3])
                    set.Add((x, y));
            }
        return set;
    }

    /// <summary>World position of a texel's centre (row 0 is the top of the quad).</summary>
    public static Vector3 TexelCentre(PaintableTexture s, int x, int y)
    {
        var t = s.Texture!;
        var local = new Vector3((x + 0.5f) / t.Width - 0.5f, 0.5f - (y + 0.5f) / t.Height, 0f);
        return s.Transform.TransformPoint(local);
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    public static (int X, int Y, int Width, int Height) Bounds(IEnumerable<(int X, int Y)> texels)
    {
        var list = texels.ToList();
        var x0 = list.Min(p => p.X);
        var y0 = list.Min(p => p.Y);
        return (x0, y0, list.Max(p => p.X) - x0 + 1, list.Max(p => p.Y) - y0 + 1);
    }
}
