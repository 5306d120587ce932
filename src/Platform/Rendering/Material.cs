/*
 * Holds colours under integer ids and textures under their names, with Shader turning a property
 * name into the id. The string overloads and the Color and MainTexture shortcuts all end in the
 * same two dictionaries. The cloner reaches Copy through the interface, so an instantiated object
 * can be recoloured without touching its template.
 */
namespace Tracepaint.Platform.Rendering;

/// <summary>Colours and textures by property. Each renderer copy gets its own material.</summary>
public sealed class Material : ICopiedOnInstantiate
{
    public const string MainTextureName = "_MainTex";
    public static readonly int ColorId = Shader.PropertyToID("_Color");

    private Dictionary<int, Color> _colors = new();
    private Dictionary<string, Texture2D?> _textures = new();

    public Material(string name = "Material") => Name = name;

    public string Name { get; set; }

    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    public void SetColor(int propertyId, Color color) => _colors[propertyId] = color;
    public void SetColor(string property, Color color) => SetColor(Shader.PropertyToID(property), color);
    /// <summary>
    /// A colour that was never set reads as white, which leaves a tinted texture unchanged.
    /// </summary>
    public Color GetColor(int propertyId) => _colors.TryGetValue(propertyId, out var c) ? c : Color.White;
    public Color GetColor(string property) => GetColor(Shader.PropertyToID(property));
    public void SetTexture(string property, Texture2D? texture) => _textures[property] = texture;
    public Texture2D? GetTexture(string property) => _textures.TryGetValue(property, out var t) ? t : null;

    public Material Copy()
    {
        var m = new Material(Name);
        // Fresh dictionaries keep later sets apart, while the textures inside them stay shared.
        m._colors = new Dictionary<int, Color>(_colors);
        m._textures = new Dictionary<string, Texture2D?>(_textures);
        return m;
    }

    object ICopiedOnInstantiate.CopyForInstance() => Copy();
}

/// <summary>Shader property ids by name.</summary>
public static class Shader
{
    private static readonly Dictionary<string, int> Ids = new();

    public static int PropertyToID(string name)
    {
        // The table is static, so engines running on different threads share it.
        lock (Ids)
        {
            // Ids count up from 1 in the order names are first asked for, so they can differ
            // between runs and must not be stored.
            if (!Ids.TryGetValue(name, out var id)) Ids[name] = id = Ids.Count + 1;
            return id;
        }
    }
}
