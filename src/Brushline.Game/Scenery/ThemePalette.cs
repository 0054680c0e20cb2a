using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Game.Scenery;

/// <summary>
/// One material per colour for a theme's shapes. Everything of one colour and shape then shares a
/// material, so the renderer draws it all in one instanced call.
/// </summary>
public sealed class ThemePalette
{
    private readonly Dictionary<string, Material> _materials = new(StringComparer.OrdinalIgnoreCase);
    private readonly string _theme;

    public ThemePalette(string theme) => _theme = theme;

    public int Count => _materials.Count;

    public Material this[string hex]
    {
        get
        {
            if (!_materials.TryGetValue(hex, out var material))
            {
                material = new Material(Color.FromHex(hex), $"{_theme} {hex}");
                _materials[hex] = material;
            }

            return material;
        }
    }

    public GameObject Add(Transform parent, string name, Mesh mesh, string hex, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = this[hex];
        return go;
    }
}
