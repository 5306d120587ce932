using System.Globalization;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Platform.Painting;

/// <summary>
/// A surface that brushes paint into: the quad of the <see cref="MeshRenderer"/> on the same object. At creation
/// it takes its own copy of the material's texture in <see cref="Slot"/> (or, with none there, a new texture of
/// <see cref="Width"/> × <see cref="Height"/> filled with <see cref="Color"/>) and puts the copy back in that
/// slot, so painting never changes a shared picture. Brushes skip it while it is disabled; its pixels stay.
/// A texture made from a size is on a buffer borrowed from the engine's <see cref="PaintSystem.Buffers"/>, given back
/// when the surface is destroyed or <see cref="Release"/>d.
/// </summary>
public sealed class PaintableTexture : Component
{
    [NotCopied] private Texture2D? _texture;
    [NotCopied] private PaintSystem? _system;
    [NotCopied] private bool _fromSize;
    [NotCopied] private PixelBufferPool? _lender;
    private int _width = 512;
    private int _height = 512;

    /// <summary>Base colour: fills a texture made from a size, and <see cref="Clear"/>. Painted pixels keep theirs.</summary>
    public Color Color { get; set; } = Color.Clear;

    /// <summary>Size of a texture made from a size. Changing it on a live surface starts a fresh texture of the new size.</summary>
    public int Width
    {
        get => _width;
        set
        {
            if (_width == value) return;
            _width = value;
            Resize();
        }
    }

    public int Height
    {
        get => _height;
        set
        {
            if (_height == value) return;
            _height = value;
            Resize();
        }
    }

    /// <summary>Texture property of the renderer's first material that shows this surface.</summary>
    public string Slot { get; set; } = Material.MainTextureName;

    /// <summary>The pixels painted into (null before the component is created in a live scene).</summary>
    public Texture2D? Texture => _texture;

    public MeshRenderer? Renderer => SceneObject.GetComponent<MeshRenderer>();

    protected internal override void Awake() => CreateTexture();

    protected internal override void OnEnable()
    {
        if (SceneObject.Engine is not { } engine) return;
        if (_texture is null && Awoken) CreateTexture();
        _system = engine.Systems.Painting;
        _system.Add(this);
    }

    protected internal override void OnDestroy() => GiveBack();

    /// <summary>
    /// For a surface whose paint is no longer shown: gives its pixels back for the next surface made and leaves it
    /// without a texture (brushes skip it, its slot is emptied). Enabled again later, it starts on a fresh texture.
    /// </summary>
    public void Release()
    {
        if (_texture is null) return;
        if (Renderer is { Materials.Length: > 0 } r && r.Materials[0].GetTexture(Slot) == _texture)
            r.Materials[0].SetTexture(Slot, null);
        GiveBack();
        _texture = null;
    }

    protected internal override void OnDisable()
    {
        _system?.Remove(this);
        _system = null;
    }

    /// <summary>
    /// Sets <see cref="Color"/> from six hexadecimal digits "RRGGBB" (a leading '#' is allowed), opaque. Any
    /// other text leaves the colour as it was, writes one warning line and returns false.
    /// </summary>
    public bool SetColorFromText(string? text)
    {
        var s = text?.Trim() ?? "";
        if (s.StartsWith('#')) s = s[1..];
        if (s.Length != 6 || !uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            Log.Warning($"PaintableTexture on '{SceneObject.Name}': \"{text}\" is not a six-digit colour like FF8800; colour kept.");
            return false;
        }
        Color = new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255);
        return true;
    }

    /// <summary>Fills the whole texture with <see cref="Color"/>.</summary>
    public void Clear()
    {
        if (_texture is null) CreateTexture();
        else _texture.Fill((Color32)Color);
    }

    private void CreateTexture()
    {
        var material = Renderer is { Materials.Length: > 0 } r ? r.Materials[0] : null;
        var source = material?.GetTexture(Slot);
        if (source is not null && source != _texture)
        {
            _texture = source.Clone(source.Name + " (painted)");
            _fromSize = false;
        }
        else
        {
            MakeFromSize();
        }
        material?.SetTexture(Slot, _texture);
    }

    private void MakeFromSize()
    {
        var (w, h) = (Math.Max(1, _width), Math.Max(1, _height));
        // A texture replaced by a resize may still be held where it was handed out, so only a whole surface's end
        // gives a buffer back.
        _lender = SceneObject.Engine?.Systems.Painting.Buffers;
        _texture = _lender is null
            ? new Texture2D(w, h, name: SceneObject.Name + " (painted)")
            : Texture2D.OnBuffer(w, h, _lender.Rent(w * h * 4), SceneObject.Name + " (painted)");
        _texture.Fill((Color32)Color);
        _fromSize = true;
    }

    private void GiveBack()
    {
        if (_fromSize && _texture is not null && _lender is not null) _lender.Return(_texture.Pixels);
        _lender = null;
    }

    private void Resize()
    {
        if (_texture is null || !_fromSize || (_texture.Width == Math.Max(1, _width) && _texture.Height == Math.Max(1, _height))) return;
        MakeFromSize();
        if (Renderer is { Materials.Length: > 0 } r) r.Materials[0].SetTexture(Slot, _texture);
    }
}
