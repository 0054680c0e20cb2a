using Raylib_cs;
using EngineServices = Brushline.Engine.Services.Services;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// The offscreen framebuffer the 3D view is drawn into, so multisampling and the render scale can
/// change while the window is open (a window's own multisampling is fixed when it is made).
/// Multisampled at full size, the whole frame (view and interface) goes into it and is resolved
/// into the window before it is read or shown. At a reduced size, only the 3D view goes into it: it
/// is stretched over the window, and what follows (labels, interface, menus) is drawn at the
/// window's own resolution, sharp. A preset with neither draws straight into the
/// window. Where the GL calls are missing or the framebuffer cannot be made, everything is drawn
/// into the window.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private int _samples;
    private bool _failed;
    private int _windowWidth;
    private int _windowHeight;
    private int _allocatedWidth;
    private int _allocatedHeight;
    private (int Samples, bool Reduced)? _logged;

    /// <summary>The 3D view's size in the last frame, in pixels.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The framebuffer is bound: what is drawn now lands offscreen.</summary>
    public bool Bound { get; private set; }

    /// <summary>Binds the framebuffer for this frame's 3D view when <paramref name="preset"/> needs one.</summary>
    public void BeginScene(in QualityPreset preset, int windowWidth, int windowHeight)
    {
        _windowWidth = windowWidth;
        _windowHeight = windowHeight;
        var scaled = preset.RenderScale < 1f;
        Width = scaled ? Math.Max(1, (int)MathF.Round(windowWidth * preset.RenderScale)) : windowWidth;
        Height = scaled ? Math.Max(1, (int)MathF.Round(windowHeight * preset.RenderScale)) : windowHeight;

        // A multisampled buffer resolves only to one of its own size, so a reduced view has one sample.
        var samples = scaled ? 0 : preset.Samples;
        if ((!scaled && samples == 0) || _failed || !GlFramebuffers.Available || !Ensure(Width, Height, samples))
        {
            Width = windowWidth;
            Height = windowHeight;
            return;
        }

        Rlgl.DrawRenderBatchActive();
        GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, _framebuffer);
        Rlgl.Viewport(0, 0, Width, Height);
        Bound = true;
    }

    /// <summary>After the 3D view: a reduced one is stretched over the window, which takes the rest of the frame.</summary>
    public void EndScene()
    {
        if (!Bound || (Width == _windowWidth && Height == _windowHeight))
        {
            return;
        }

        CopyToWindow(GlFramebuffers.Linear);

        // The window's depth is cleared, not given the view's: copying it back costs a reduced
        // view most of what it saves on a software rasteriser. Labels are then drawn over the view,
        // as those marked always on top are at every preset; they stand in the open above what
        // they name, so little they would hide behind is lost.
        GlFramebuffers.Clear(GlFramebuffers.DepthBufferBit);
    }

    /// <summary>Before the frame is read or shown: a full-size framebuffer is resolved into the window.</summary>
    public void Present()
    {
        if (!Bound)
        {
            return;
        }

        CopyToWindow(GlFramebuffers.Nearest);
    }

    public void Dispose()
    {
        Release();
        _failed = true;
    }

    /// <summary>Sends what was drawn, copies the view over the whole window with <paramref name="filter"/>, and draws into the window from then on.</summary>
    private void CopyToWindow(int filter)
    {
        Rlgl.DrawRenderBatchActive();
        GlFramebuffers.BindFramebuffer(GlFramebuffers.ReadFramebuffer, _framebuffer);
        GlFramebuffers.BindFramebuffer(GlFramebuffers.DrawFramebuffer, 0);
        GlFramebuffers.Blit(Width, Height, _windowWidth, _windowHeight, GlFramebuffers.ColorBufferBit, filter);
        Unbind();
    }

    private void Unbind()
    {
        GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, 0);
        Rlgl.Viewport(0, 0, _windowWidth, _windowHeight);
        Bound = false;
    }

    /// <summary>Makes the framebuffer anew when the size or the samples changed; false if it cannot be made.</summary>
    private bool Ensure(int width, int height, int samples)
    {
        if (_framebuffer != 0 && _samples == samples && _allocatedWidth == width && _allocatedHeight == height)
        {
            return true;
        }

        Release();
        samples = Math.Min(samples, GlFramebuffers.GetInteger(GlFramebuffers.MaxSamples));
        while (GlFramebuffers.Error() != 0)
        {
        }

        _framebuffer = GlFramebuffers.GenFramebuffer();
        GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, _framebuffer);
        _color = GlFramebuffers.GenRenderbuffer();
        GlFramebuffers.Attach(_color, GlFramebuffers.ColorAttachment0, GlFramebuffers.Rgba8, samples, width, height);
        _depth = GlFramebuffers.GenRenderbuffer();
        GlFramebuffers.Attach(_depth, GlFramebuffers.DepthStencilAttachment, GlFramebuffers.Depth24Stencil8, samples, width, height);
        var complete = GlFramebuffers.Complete() && GlFramebuffers.Error() == 0;
        GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, 0);
        if (!complete)
        {
            Release();
            _failed = true;
            EngineServices.Log.Warning($"the offscreen 3D view ({width} x {height}, {samples} samples) could not be made; drawing straight into the window");
            return false;
        }

        _samples = samples;
        _allocatedWidth = width;
        _allocatedHeight = height;
        // Said once per kind of buffer, not at every step of a window being dragged larger.
        var kind = (samples, width < _windowWidth || height < _windowHeight);
        if (kind != _logged)
        {
            _logged = kind;
            EngineServices.Log.Info($"3D view drawn at {width} x {height}{(samples > 0 ? $", {samples}x multisampled" : "")}, window {_windowWidth} x {_windowHeight}");
        }

        return true;
    }

    private void Release()
    {
        if (_framebuffer != 0)
        {
            GlFramebuffers.DeleteFramebuffer(_framebuffer);
            GlFramebuffers.DeleteRenderbuffer(_color);
            GlFramebuffers.DeleteRenderbuffer(_depth);
        }

        _framebuffer = 0;
        _color = 0;
        _depth = 0;
        _allocatedWidth = 0;
        _allocatedHeight = 0;
    }
}
