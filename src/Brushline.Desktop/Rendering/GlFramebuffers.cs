namespace Brushline.Desktop.Rendering;

/// <summary>
/// The GL calls an offscreen framebuffer with multisampled renderbuffers needs, which raylib does
/// not expose (its render textures have one sample, its blit only the nearest filter). Found in
/// the GL library at run time, as <see cref="GlFlush"/> finds glFlush; <see cref="Available"/> is
/// false where any is missing, and the caller then draws straight into the window.
/// </summary>
internal static unsafe class GlFramebuffers
{
    public const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0, DepthStencilAttachment = 0x821A;
    public const int Rgba8 = 0x8058, Depth24Stencil8 = 0x88F0;
    public const int FramebufferComplete = 0x8CD5, MaxSamples = 0x8D57;
    public const int ColorBufferBit = 0x4000, DepthBufferBit = 0x100;
    public const int Nearest = 0x2600, Linear = 0x2601;

    private static readonly delegate* unmanaged<int, uint*, void> GenFramebuffersFn = (delegate* unmanaged<int, uint*, void>)Find("glGenFramebuffers");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteFramebuffersFn = (delegate* unmanaged<int, uint*, void>)Find("glDeleteFramebuffers");
    private static readonly delegate* unmanaged<int, uint, void> BindFramebufferFn = (delegate* unmanaged<int, uint, void>)Find("glBindFramebuffer");
    private static readonly delegate* unmanaged<int, uint*, void> GenRenderbuffersFn = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffersFn = (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers");
    private static readonly delegate* unmanaged<int, uint, void> BindRenderbufferFn = (delegate* unmanaged<int, uint, void>)Find("glBindRenderbuffer");
    private static readonly delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisampleFn = (delegate* unmanaged<int, int, int, int, int, void>)Find("glRenderbufferStorageMultisample");
    private static readonly delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbufferFn = (delegate* unmanaged<int, int, int, uint, void>)Find("glFramebufferRenderbuffer");
    private static readonly delegate* unmanaged<int, int> CheckFramebufferStatusFn = (delegate* unmanaged<int, int>)Find("glCheckFramebufferStatus");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebufferFn = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Find("glBlitFramebuffer");
    private static readonly delegate* unmanaged<int, int*, void> GetIntegervFn = (delegate* unmanaged<int, int*, void>)Find("glGetIntegerv");
    private static readonly delegate* unmanaged<int> GetErrorFn = (delegate* unmanaged<int>)Find("glGetError");
    private static readonly delegate* unmanaged<int, void> ClearFn = (delegate* unmanaged<int, void>)Find("glClear");
    private static readonly delegate* unmanaged<void> FinishFn = (delegate* unmanaged<void>)Find("glFinish");

    public static bool Available { get; } = GenFramebuffersFn != null && DeleteFramebuffersFn != null && BindFramebufferFn != null
        && GenRenderbuffersFn != null && DeleteRenderbuffersFn != null && BindRenderbufferFn != null && RenderbufferStorageMultisampleFn != null
        && FramebufferRenderbufferFn != null && CheckFramebufferStatusFn != null && BlitFramebufferFn != null && GetIntegervFn != null
        && GetErrorFn != null && ClearFn != null && FinishFn != null;

    public static uint GenFramebuffer()
    {
        uint id;
        GenFramebuffersFn(1, &id);
        return id;
    }

    public static void DeleteFramebuffer(uint id) => DeleteFramebuffersFn(1, &id);

    public static void BindFramebuffer(int target, uint id) => BindFramebufferFn(target, id);

    public static uint GenRenderbuffer()
    {
        uint id;
        GenRenderbuffersFn(1, &id);
        return id;
    }

    public static void DeleteRenderbuffer(uint id) => DeleteRenderbuffersFn(1, &id);

    /// <summary>Makes <paramref name="id"/> storage of the format and samples (0 for one sample) and attaches it to the bound framebuffer.</summary>
    public static void Attach(uint id, int attachment, int format, int samples, int width, int height)
    {
        BindRenderbufferFn(Renderbuffer, id);
        RenderbufferStorageMultisampleFn(Renderbuffer, samples, format, width, height);
        BindRenderbufferFn(Renderbuffer, 0);
        FramebufferRenderbufferFn(Framebuffer, attachment, Renderbuffer, id);
    }

    public static bool Complete() => CheckFramebufferStatusFn(Framebuffer) == FramebufferComplete;

    public static void Blit(int width, int height, int toWidth, int toHeight, int mask, int filter) =>
        BlitFramebufferFn(0, 0, width, height, 0, 0, toWidth, toHeight, mask, filter);

    public static int GetInteger(int name)
    {
        int value;
        GetIntegervFn(name, &value);
        return value;
    }

    public static void Clear(int mask) => ClearFn(mask);

    /// <summary>The oldest unread GL error, 0 if none.</summary>
    public static int Error() => GetErrorFn();

    /// <summary>Waits until everything sent so far is drawn: a measured frame then counts the rasteriser's work too.</summary>
    public static void Finish() => FinishFn();

    private static nint Find(string name) => GlLibrary.Find(name);
}
