using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Desktop.Demo;

/// <summary>Sets the demo's sky and fog when the scene wakes (render settings reset on every reload).</summary>
internal sealed class DemoEnvironment : Component
{
    public Color SkyTop = Color.FromHex("#7CC8FF");
    public Color Horizon = Color.FromHex("#FFE1EC");
    public float FogStart = 30f;
    public float FogEnd = 110f;

    protected override void Awake()
    {
        var sky = new Material("Sky");
        sky.SetColor(Material.ColorTop, SkyTop);
        sky.SetColor(Material.ColorBottom, Horizon);
        var settings = RenderSettings.Current;
        settings.Skybox = sky;
        settings.FogColor = Horizon;
        settings.FogStart = FogStart;
        settings.FogEnd = FogEnd;
        settings.Fog = true;
    }
}
