using System.Diagnostics;
using Brushline.Desktop.Diagnostics;
using Brushline.Desktop.Rendering;
using Brushline.Desktop.Services;
using Brushline.Engine;
using Brushline.Engine.Input;
using Raylib_cs;
using EngineServices = Brushline.Engine.Services.Services;

namespace Brushline.Desktop.Hosting;

/// <summary>The draw phase of a windowed run: 3D view, interface, and the screenshot when one is due.</summary>
internal sealed class WindowDrawSystem : IFrameSystem
{
    private readonly SceneRenderer _renderer;
    private readonly ScreenShakeHaptics _shake;
    private readonly StoreNotice _storeNotice = new();

    public WindowDrawSystem(SceneRenderer renderer, ScreenShakeHaptics shake)
    {
        _renderer = renderer;
        _shake = shake;
    }

    /// <summary>Figures of every frame, kept when the run writes them out (<c>--frame-stats</c>).</summary>
    public FrameStats? Stats { get; init; }

    /// <summary>Frame time and draw figures on screen; F4 toggles them.</summary>
    internal FrameStatsOverlay StatsOverlay { get; } = new();

    /// <summary>Set to a path to save this frame as a PNG before it is shown.</summary>
    public string? CapturePath { get; set; }

    public bool CaptureSaved { get; private set; }

    /// <summary>Designer markers (road nodes, road part ends) over the scene; F2 toggles them.</summary>
    public bool ShowGizmos { get; set; }

    /// <summary>Drawn over the interface (the pause menu), and into the screenshot.</summary>
    public Action? Overlay { get; init; }

    public void Run(World world)
    {
        if (InputState.Of(world).GetKeyDown(Key.F2))
        {
            ShowGizmos = !ShowGizmos;
            EngineServices.Log.Info(ShowGizmos ? "road markers on" : "road markers off");
        }

        if (ShowGizmos)
        {
            Gizmos.Record(world);
        }

        Raylib.BeginDrawing();
        try
        {
            var start = Stopwatch.GetTimestamp();
            _renderer.Draw(world, _shake.Offset());
            UiRenderer.Draw(world);
            var submitMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var list = _renderer.DrawList;
            Stats?.RecordDraw(submitMs, _renderer.DrawCalls, _renderer.Vertices, list.ObjectCount);
            StatsOverlay.RecordDraw(submitMs, _renderer.DrawCalls, _renderer.Vertices, list.ObjectCount, list.CulledCount);
            _storeNotice.Draw(EngineServices.Store, world.Clock.UnscaledTime);
            StatsOverlay.Draw();
            Overlay?.Invoke();
            _renderer.Present();
            if (CapturePath is { } path)
            {
                Capture(path);
                CapturePath = null;
            }
        }
        finally
        {
            _renderer.Present();
            Raylib.EndDrawing();
            EngineServices.DebugDraw.Clear();
        }
    }

    /// <summary>Closes the figures of a frame; the host calls it once the frame, drawing and all, is over.</summary>
    public void EndFrame(double frameMs, long bytesAllocated, bool levelLoaded)
    {
        if (levelLoaded)
        {
            Stats?.MarkLevelLoad();
        }

        Stats?.EndFrame(frameMs, bytesAllocated);
        StatsOverlay.EndFrame(frameMs);
    }

    private void Capture(string path)
    {
        // TakeScreenshot would keep only the file name; read the back buffer ourselves instead.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        CaptureSaved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
