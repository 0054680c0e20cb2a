namespace Brushline.Engine.Rendering;

/// <summary>
/// The look of one scene: sky, fog and the clear colour. Each world keeps one; it goes back to
/// the defaults when the scene unloads, so a reloaded scene sets its own again as it wakes.
/// </summary>
public sealed class RenderSettings
{
    private static readonly Color DefaultFog = new(0.85f, 0.92f, 1f);

    /// <summary>Reads "_ColorTop" and "_ColorBottom" for a gradient; without one the sky is the fog colour.</summary>
    public Material? Skybox;

    public Color FogColor = DefaultFog;

    public float FogStart = 40f;

    public float FogEnd = 120f;

    public bool Fog = true;

    /// <summary>The settings of <see cref="World.Current"/>.</summary>
    public static RenderSettings Current =>
        For(World.Current ?? throw new InvalidOperationException("Render settings are read outside a world."));

    public static RenderSettings For(World world)
    {
        var settings = world.Get<RenderSettings>();
        if (settings is null)
        {
            settings = new RenderSettings();
            world.Set(settings);
            world.SceneUnloading += static w => w.Get<RenderSettings>()?.Reset();
        }

        return settings;
    }

    public void Reset()
    {
        Skybox = null;
        FogColor = DefaultFog;
        FogStart = 40f;
        FogEnd = 120f;
        Fog = true;
    }

    /// <summary>The sky's top and bottom colours.</summary>
    public (Color Top, Color Bottom) SkyColors()
    {
        if (Skybox is null)
        {
            return (FogColor, FogColor);
        }

        var top = Skybox.HasProperty(Material.ColorTop) ? Skybox.GetColor(Material.ColorTop) : Skybox.Color;
        var bottom = Skybox.HasProperty(Material.ColorBottom) ? Skybox.GetColor(Material.ColorBottom) : FogColor;
        return (top, bottom);
    }
}
