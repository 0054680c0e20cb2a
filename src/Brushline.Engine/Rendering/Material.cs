using Brushline.Engine.Scene;

namespace Brushline.Engine.Rendering;

/// <summary>
/// Named colour and texture properties. <see cref="Color"/> is "_BaseColor" and
/// <see cref="MainTexture"/> is "_BaseMap"; a gradient sky reads "_ColorTop" and "_ColorBottom".
/// Renderers batch objects that share one material, so give every look its own material and
/// let per-object changes go through <see cref="MeshRenderer.Material"/>.
/// </summary>
public sealed class Material : Asset
{
    public const string BaseColor = "_BaseColor";
    public const string BaseMap = "_BaseMap";
    public const string ColorTop = "_ColorTop";
    public const string ColorBottom = "_ColorBottom";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private Color _baseColor = Color.White;
    private Texture? _baseMap;

    public Material(string name = "Material")
    {
        Name = name;
    }

    public Material(Color color, string name = "Material")
        : this(name)
    {
        _baseColor = color;
    }

    /// <summary>A copy with the same properties, starting at version 0.</summary>
    public Material(Material source)
        : this(source.Name)
    {
        _baseColor = source._baseColor;
        _baseMap = source._baseMap;
        foreach (var (key, value) in source._colors)
        {
            _colors[key] = value;
        }

        foreach (var (key, value) in source._textures)
        {
            _textures[key] = value;
        }
    }

    /// <summary>Goes up on every change, so renderers can tell a material was edited.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => _baseColor;
        set => SetColor(BaseColor, value);
    }

    public Texture? MainTexture
    {
        get => _baseMap;
        set => SetTexture(BaseMap, value);
    }

    /// <summary>Below 1 the material draws blended, after the opaque ones.</summary>
    public bool IsTransparent => _baseColor.A < 0.999f;

    public void SetColor(string name, Color value)
    {
        if (name == BaseColor)
        {
            _baseColor = value;
        }
        else
        {
            _colors[name] = value;
        }

        Version++;
    }

    /// <summary>The colour, or white for a property the material lacks.</summary>
    public Color GetColor(string name)
    {
        if (name == BaseColor)
        {
            return _baseColor;
        }

        return _colors.TryGetValue(name, out var c) ? c : Color.White;
    }

    public void SetTexture(string name, Texture? value)
    {
        if (name == BaseMap)
        {
            _baseMap = value;
        }
        else
        {
            _textures[name] = value;
        }

        Version++;
    }

    public Texture? GetTexture(string name) =>
        name == BaseMap ? _baseMap : _textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>The base colour and map always exist; others once set.</summary>
    public bool HasProperty(string name) =>
        name is BaseColor or BaseMap || _colors.ContainsKey(name) || _textures.ContainsKey(name);
}
