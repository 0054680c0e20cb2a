namespace Brushline.Engine.Hosting;

/// <summary>
/// Runs a world without a window, frame after frame at a fixed frame time and as fast as the
/// machine allows. Real time is simulated from the same step, so two runs with the same script
/// see the same frames.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(World world, float frameTime = DefaultFrameTime)
    {
        if (!(frameTime > 0f) || !float.IsFinite(frameTime))
        {
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "The frame time must be a positive number of seconds.");
        }

        World = world;
        FrameTime = frameTime;
    }

    public World World { get; }

    public float FrameTime { get; }

    /// <summary>Frames run by this host so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>
    /// Called before each frame with the world and the number the frame will have
    /// (<see cref="Timing.GameClock.FrameCount"/> inside it): the place for scripted input.
    /// </summary>
    public Action<World, long>? BeforeFrame { get; set; }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Step();
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before the first frame and after
    /// each one) or <paramref name="maxFrames"/> have run; true when the condition was met.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        if (Holds(condition))
        {
            return true;
        }

        for (var i = 0; i < maxFrames; i++)
        {
            Step();
            if (Holds(condition))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs enough frames to cover <paramref name="seconds"/> of real time; returns how many ran.</summary>
    public int RunSeconds(float seconds)
    {
        // The tolerance keeps 1 s at 1/60 from becoming 61 frames through round-off.
        var frames = (int)Math.Ceiling(seconds / (double)FrameTime - 1e-6);
        frames = Math.Max(frames, 0);
        RunFrames(frames);
        return frames;
    }

    private bool Holds(Func<bool> condition)
    {
        var previous = World.Current;
        World.Current = World;
        try
        {
            return condition();
        }
        finally
        {
            World.Current = previous ?? World;
        }
    }

    private void Step()
    {
        var previous = World.Current;
        World.Current = World;
        try
        {
            BeforeFrame?.Invoke(World, World.Clock.FrameCount + 1);
            World.Frame(FrameTime);
            FramesRun++;
        }
        finally
        {
            World.Current = previous ?? World;
        }
    }
}
