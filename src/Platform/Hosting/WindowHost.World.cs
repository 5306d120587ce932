/*
 * Draws one frame of the scene for DrawGame, which skips it when there is no main camera or a UI
 * panel hides the screen. DrawWorld collects the enabled renderers, sorts them and passes each to
 * the method for its kind, and all of these place their points through one WorldView. The lists
 * are fields cleared and refilled on each use, so a frame allocates no new ones and the drawing
 * must stay on one thread. Particles keep no state between frames: their look is worked out anew
 * from the clock and a hash.
 */
using System.Numerics;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Platform.Hosting;

/// <summary>The world pass: renderers by sorting order, then farther (larger) z first, through the main camera.</summary>
public sealed partial class WindowHost
{
    private static readonly Color[] ConfettiColours =
    [
        new(1f, 0.36f, 0.42f), new(1f, 0.76f, 0.2f), new(0.3f, 0.8f, 0.5f),
        new(0.25f, 0.6f, 1f), new(0.7f, 0.45f, 1f), new(1f, 0.55f, 0.2f),
    ];

    /// <summary>
    /// Index is the order of collection. List.Sort is not stable, so without this last tie-break
    /// renderers of equal order and z could swap places and flicker.
    /// </summary>
    private readonly List<(Renderer R, int Order, float Z, int Index)> _drawList = new();
    private readonly List<Vector2> _linePoints = new();
    private readonly List<Renderer> _renderers = new();

    private void DrawWorld(ScreenPainter painter, Camera camera)
    {
        _drawList.Clear();
        var index = 0;
        Engine.FindAll(_renderers);
        foreach (var r in _renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            _drawList.Add((r, r.SortingOrder, r.Transform.Position.Z, index++));
        }
        // Later entries paint over earlier ones: order 0 goes before order 1, and within one order
        // z 5 goes before z 2.
        _drawList.Sort(static (a, b) =>
        {
            var c = a.Order.CompareTo(b.Order);
            if (c != 0) return c;
            c = b.Z.CompareTo(a.Z);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });

        var view = new WorldView(camera, painter.Width, painter.Height);
        foreach (var (r, _, _, _) in _drawList)
        {
            switch (r)
            {
                case SpriteRenderer s:
                    DrawSprite(painter, view, s);
                    break;
                case MeshRenderer m:
                    DrawMesh(painter, view, m);
                    break;
                case LineRenderer l:
                    DrawLine(painter, view, l);
                    break;
                case ParticleSystem p:
                    DrawParticles(painter, view, p);
                    break;
            }
        }
    }

    private static void DrawSprite(ScreenPainter painter, WorldView view, SpriteRenderer s)
    {
        if (s.Sprite is not { } sprite) return;
        var (min, max) = sprite.Bounds;
        var m = s.Transform.LocalToWorldMatrix;
        // Corners run top left, bottom left, bottom right, top right, with v growing downward. A
        // flip swaps texture coordinates only, so the quad's shape and winding stay the same.
        var (u0, u1) = s.FlipX ? (1f, 0f) : (0f, 1f);
        var (v0, v1) = s.FlipY ? (1f, 0f) : (0f, 1f);
        painter.WorldQuad(sprite.Texture,
            view.ToScreen(m, new Vector2(min.X, max.Y)), view.ToScreen(m, min),
            view.ToScreen(m, new Vector2(max.X, min.Y)), view.ToScreen(m, max),
            new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), s.Color);
    }

    private static void DrawMesh(ScreenPainter painter, WorldView view, MeshRenderer mesh)
    {
        if (mesh.Materials.Length == 0 || mesh.Material is not { } material) return;
        // The quad is centred on the transform: a size of 2 by 4 spans -1 to 1 and -2 to 2 before
        // the matrix applies.
        var half = mesh.Size / 2f;
        var m = mesh.Transform.LocalToWorldMatrix;
        painter.WorldQuad(material.MainTexture,
            view.ToScreen(m, new Vector2(-half.X, half.Y)), view.ToScreen(m, -half),
            view.ToScreen(m, new Vector2(half.X, -half.Y)), view.ToScreen(m, half),
            new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), material.Color);
    }

    private void DrawLine(ScreenPainter painter, WorldView view, LineRenderer line)
    {
        if (line.PositionCount < 2 || line.Color.A <= 0) return;
        _linePoints.Clear();
        var m = line.Transform.LocalToWorldMatrix;
        // By index: a foreach over the read-only list boxes its enumerator every frame.
        var positions = line.Positions;
        for (var i = 0; i < positions.Count; i++)
        {
            var p = positions[i];
            _linePoints.Add(view.ToScreen(line.UseWorldSpace ? p : Vector3.Transform(p, m)));
        }
        // Repeating the first point closes the shape: three points become four entries and three
        // segments.
        if (line.Loop) _linePoints.Add(_linePoints[0]);
        var width = MathF.Max(1f, line.Width * view.PixelsPerUnit);
        // Segments overlap at their joints. The discs below are kept to opaque lines, as on a
        // see-through one they would blend twice and show as dots.
        for (var i = 0; i + 1 < _linePoints.Count; i++)
            painter.Line(_linePoints[i], _linePoints[i + 1], width, line.Color);
        // Round joints and ends, so a traced path looks drawn with a pen.
        if (line.Color.A >= 1f)
            foreach (var p in _linePoints)
                painter.Disc(p, width / 2f, line.Color);
    }

    /// <summary>
    /// A burst simulated from its start on the game clock: each particle's direction, speed, size and spin
    /// come from its index and the burst number, so the same burst looks the same in every frame.
    /// </summary>
    private void DrawParticles(ScreenPainter painter, WorldView view, ParticleSystem ps)
    {
        if (!ps.IsPlaying || ps.Lifetime <= 0) return;
        var t = (float)(Engine.Clock.GameTime - ps.StartedAt);
        if (t < 0 || t > ps.Lifetime) return;
        var origin = ps.Transform.Position;
        // Fades out over the last 30% of the lifetime: with a lifetime of 2, t = 1.7 gives 0.5.
        var fade = 1f - Mathf.InverseLerp(ps.Lifetime * 0.7f, ps.Lifetime, t);
        var tinted = ps.StartColor != Color.White;
        for (var i = 0; i < ps.BurstCount; i++)
        {
            var h = Hash((uint)i, (uint)ps.PlayCount);
            // Spreads 75 degrees either side of straight up, so from 15 to 165 degrees.
            var angle = (90f + (Unit(h, 0) - 0.5f) * 150f) * Mathf.Deg2Rad;
            var speed = ps.Speed * (0.45f + 0.75f * Unit(h, 1));
            var v = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            // Speed decays as exp(-1.2t), and the next line uses its integral, so position needs
            // no stepping: at t = 1 a particle has moved about 0.58 v, and never more than v /
            // 1.2. Gravity is added apart, without drag.
            var drag = MathF.Exp(-1.2f * t);
            var moved = v * (1f - drag) / 1.2f + new Vector2(0, 0.5f * ps.Gravity * t * t * 0.5f);
            var p = view.ToScreen(origin + new Vector3(moved, 0));
            var size = ps.Size * (0.7f + 0.6f * Unit(h, 2)) * view.PixelsPerUnit;
            var colour = tinted
                ? Color.Lerp(ps.StartColor, Color.White, 0.35f * Unit(h, 3))
                : ConfettiColours[(int)(Unit(h, 3) * ConfettiColours.Length) % ConfettiColours.Length];
            var spin = (Unit(h, 4) - 0.5f) * 900f * t;
            // Confetti tumbles: its height shrinks and grows as it turns.
            var flutter = 0.35f + 0.65f * MathF.Abs(MathF.Cos((Unit(h, 5) * 6f + t * 8f)));
            var c = ScreenPainter.ToRaylib(colour.WithAlpha(colour.A * fade));
            var flipped = painter.Flip(p);
            // The origin is half the drawn size, so each piece turns about its own centre while
            // its height changes.
            painter.TurnedRect(new Raylib_cs.Rectangle(flipped.X, flipped.Y, size, size * 0.6f * flutter),
                new Vector2(size / 2f, size * 0.3f * flutter), spin, c);
        }
    }

    /// <summary>
    /// The same inputs give the same bits, which matters because a frame may be hashed first and
    /// then drawn. The constant added to b keeps (0, 0) from hashing to 0.
    /// </summary>
    private static uint Hash(uint a, uint b)
    {
        var h = a * 0x9E3779B1u ^ (b + 0x7F4A7C15u) * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return h;
    }

    /// <summary>
    /// Each salt draws a separate value from one particle's hash. The low 24 bits fit a float
    /// exactly, so the result is at least 0 and stays below 1.
    /// </summary>
    private static float Unit(uint h, int salt)
    {
        var x = Hash(h, (uint)salt * 2654435761u);
        return (x & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>World to game pixels (origin bottom left) for one camera and screen.</summary>
    private readonly struct WorldView(Camera camera, int width, int height)
    {
        private readonly Vector3 _eye = camera.Transform.Position;
        private readonly float _halfW = width / 2f;
        private readonly float _halfH = height / 2f;

        /// <summary>
        /// OrthographicSize is half the visible height in world units: 5 on a 1920-pixel screen
        /// gives 192. Zero or less falls back to 1 instead of dividing by zero.
        /// </summary>
        public float PixelsPerUnit { get; } = camera.OrthographicSize <= 0 ? 1f : height / (2f * camera.OrthographicSize);

        /// <summary>
        /// The camera's position lands mid-screen. Its rotation is not used and z is dropped, so
        /// depth affects drawing order but not size.
        /// </summary>
        public Vector2 ToScreen(Vector3 world) =>
            new(_halfW + (world.X - _eye.X) * PixelsPerUnit, _halfH + (world.Y - _eye.Y) * PixelsPerUnit);

        public Vector2 ToScreen(Matrix4x4 localToWorld, Vector2 local) => ToScreen(Vector3.Transform(new Vector3(local, 0), localToWorld));
    }
}
