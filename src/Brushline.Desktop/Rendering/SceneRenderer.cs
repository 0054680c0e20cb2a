using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Rendering;
using Raylib_cs;
using EngineServices = Brushline.Engine.Services.Services;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// Draws a world's 3D view into the window: the gradient sky, every enabled mesh renderer
/// (batched by mesh and material), then sprites, particles and labels, lit by the first enabled
/// directional light and fogged by the scene's render settings. Create it after the window opens;
/// call <see cref="Draw"/> between BeginDrawing and the interface pass, and <see cref="Present"/>
/// before the frame is read or shown. <see cref="Preset"/> says how much of it is drawn and at what
/// size; what the world holds is the same at every preset.
/// </summary>
public sealed class SceneRenderer
{
    private static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));

    private readonly TextureCache _textures = new();
    private readonly DrawList _list = new();
    private readonly MeshPass _meshes;
    private readonly EffectsPass _effects;

    public SceneRenderer()
    {
        _meshes = new MeshPass(_textures);
        _effects = new EffectsPass(_textures);
    }

    /// <summary>Mesh draw calls of the last frame.</summary>
    public int DrawCalls => _meshes.DrawCalls;

    /// <summary>Mesh vertices sent in the last frame, every instance counted.</summary>
    public long Vertices => _meshes.Vertices;

    public DrawList DrawList => _list;

    /// <summary>The graphics preset to draw at; multisampling and the render scale need <see cref="Target"/>.</summary>
    public QualityPreset Preset { get; set; } = QualityPreset.For(GraphicsQuality.High);

    /// <summary>Where the 3D view is drawn when the preset asks for multisampling or a reduced size; null draws into the window as it is.</summary>
    internal SceneTarget? Target { get; set; }

    /// <summary>The view of the last frame (the camera, shake included).</summary>
    public CameraView LastView { get; private set; }

    /// <param name="world">The world to draw.</param>
    /// <param name="viewOffset">Moves the camera for this frame only (screen shake).</param>
    public void Draw(World world, Vector3 viewOffset = default)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var view = ViewResolver.Resolve(world);
        view = view with { Position = view.Position + viewOffset };
        LastView = view;

        var settings = RenderSettings.For(world);
        var registry = RenderRegistry.Of(world);
        var preset = Preset;

        // The window's pixels, which on a high-density screen are more than its size in points.
        Target?.BeginScene(preset, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        DrawSky(settings, view, width, height);

        var aspect = height == 0 ? 1f : (float)width / height;
        var projection = view.Projection(aspect);
        _list.DecorLimit = preset.DecorLimit;
        // A shape wholly past the fog's end is drawn in the fog's colour over fogged ground: a lighter
        // preset culls it with a far plane at the fog's end, which it may also bring nearer.
        var fogEnd = settings.FogEnd * preset.ViewDistance;
        var cull = preset.FogCull && settings.Fog && fogEnd > view.Near && fogEnd < view.Far
            ? (view with { Far = fogEnd }).Projection(aspect)
            : projection;
        _list.Build(registry, view.Position, Frustum.FromViewProjection(view.View * cull));

        var camera = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, view.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));

        // The view flips handedness, so faces that point at the camera wind clockwise on screen.
        Rlgl.SetCullFace(0);
        // Levels of detail by the view's own pixels: a reduced view takes coarser shapes sooner.
        var viewHeight = Target is { Bound: true } target ? height * target.Height / (float)Math.Max(1, Raylib.GetRenderHeight()) : height;
        _meshes.Draw(_list, Lighting(registry, settings, view, preset.ViewDistance), preset.DetailScale * viewHeight * 0.5f / MathF.Tan(view.FieldOfView * MathF.PI / 360f));
        Rlgl.SetCullFace(1);

        _effects.Draw(registry, view, preset.ParticleShare);
        Target?.EndScene();
        _effects.DrawLabels(registry, view);
        DebugShapes.Draw(EngineServices.DebugDraw);
        Raylib.EndMode3D();
    }

    /// <summary>Puts what was drawn offscreen into the window; call before the frame is read or shown.</summary>
    public void Present() => Target?.Present();

    private static FrameLighting Lighting(RenderRegistry registry, RenderSettings settings, in CameraView view, float viewDistance)
    {
        var direction = DefaultSun;
        var color = new Vector3(0.55f);
        var ambient = new Vector3(0.6f, 0.62f, 0.68f);
        var lights = registry.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.GameObject.ActiveInHierarchy)
            {
                direction = Vector3.Normalize(light.Direction);
                color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
                ambient = new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B);
                break;
            }
        }

        var fog = settings.FogColor;
        var range = settings.Fog ? new Vector2(settings.FogStart, settings.FogEnd) * viewDistance : Vector2.Zero;
        return new FrameLighting(direction, color, ambient, view.Position, new Vector3(fog.R, fog.G, fog.B), range);
    }

    /// <summary>Top colour at the top of the window, bottom colour from the horizon down.</summary>
    private static void DrawSky(RenderSettings settings, in CameraView view, int width, int height)
    {
        var (top, bottom) = settings.SkyColors();
        var horizon = HorizonRow(view, width, height);
        Raylib.ClearBackground(UiRenderer.ToRaylib(bottom));
        if (horizon > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, horizon, UiRenderer.ToRaylib(top), UiRenderer.ToRaylib(bottom));
        }
    }

    private static int HorizonRow(in CameraView view, int width, int height)
    {
        var forward = view.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return forward.Y < 0 ? 0 : height;
        }

        var far = view.Position + Vector3.Normalize(flat) * (view.Far * 0.9f);
        far.Y = view.Position.Y;
        return view.TryWorldToWindow(far, width, height, out var pixel) ? Math.Clamp((int)pixel.Y, 0, height) : 0;
    }
}
