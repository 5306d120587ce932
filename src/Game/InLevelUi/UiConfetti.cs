namespace Tracepaint.Game;

/// <summary>
/// A burst of paper pieces falling over a panel when it is shown: a look only, on real time, the pointer passes
/// through. The pieces are made once; each showing throws them again from the top.
/// </summary>
public sealed class UiConfetti : Behaviour
{
    public const int Pieces = 46;
    public const float Lifetime = 2.6f;

    public Color[] Colours = [];

    private readonly List<(RectTransform Rect, Image Image, Vector2 Start, Vector2 Velocity, float Sway)> _pieces = new();
    private float _age;

    protected internal override void OnEnable()
    {
        if (_pieces.Count == 0) MakePieces();
        _age = 0f;
        Place();
    }

    protected internal override void Update()
    {
        if (_age > Lifetime) return;
        _age += Time.UnscaledDeltaTime;
        Place();
    }

    private void MakePieces()
    {
        for (var i = 0; i < Pieces; i++)
        {
            var o = new SceneObject("Piece" + i, SceneObject);
            var rect = o.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = new Vector2(Unit(i, 0), 1f);
            rect.SizeDelta = new Vector2(18f + 14f * Unit(i, 1), 26f + 16f * Unit(i, 2));
            var image = o.AddComponent<Image>();
            image.RaycastTarget = false;
            image.CornerRadius = 5f;
            image.Color = Colours.Length > 0 ? Colours[i % Colours.Length] : Color.White;
            var start = new Vector2(0f, 40f + 240f * Unit(i, 3));
            var velocity = new Vector2((Unit(i, 4) - 0.5f) * 260f, -(180f + 260f * Unit(i, 5)));
            _pieces.Add((rect, image, start, velocity, 20f + 40f * Unit(i, 6)));
        }
    }

    private void Place()
    {
        var fade = Math.Clamp((Lifetime - _age) / 0.6f, 0f, 1f);
        for (var i = 0; i < _pieces.Count; i++)
        {
            var (rect, image, start, velocity, sway) = _pieces[i];
            var t = _age;
            var drift = MathF.Sin(t * 5f + i) * sway;
            rect.AnchoredPosition = start + velocity * t + new Vector2(drift, -420f * t * t);
            image.Color = image.Color.WithAlpha(fade);
        }
    }

    // A fixed spread per piece, so every burst looks the same.
    private static float Unit(int i, int salt)
    {
        var h = (uint)(i * 0x9E3779B1u) ^ ((uint)salt * 0x85EBCA77u + 0x7F4A7C15u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
