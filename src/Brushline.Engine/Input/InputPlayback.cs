using System.Numerics;

namespace Brushline.Engine.Input;

/// <summary>
/// Feeds recorded frames back into a world's input state, one per frame, in the input phase where
/// the recorder sat. The host runs each frame with <see cref="NextDelta"/>, so the clock moves as
/// it did when the frames were recorded.
/// </summary>
public sealed class InputPlayback : IFrameSystem
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly IReadOnlyList<InputFrame> _frames;
    private int _next;

    static InputPlayback()
    {
        if (KeyCount > 64)
        {
            throw new InvalidOperationException("A recorded frame keeps its keys in 64 bits.");
        }
    }

    public InputPlayback(IReadOnlyList<InputFrame> frames)
    {
        _frames = frames;
    }

    public bool Finished => _next >= _frames.Count;

    public int Played => _next;

    public int Remaining => _frames.Count - _next;

    /// <summary>The frame time of the next recorded frame (0 once all are played).</summary>
    public float NextDelta => Finished ? 0f : _frames[_next].Delta;

    /// <summary>The screen of the next recorded frame, for hosts that set it before the frame.</summary>
    public ScreenInfo NextScreen(ScreenInfo fallback) => Finished ? fallback : new ScreenInfo(_frames[_next].Width, _frames[_next].Height);

    public void Run(World world)
    {
        var state = InputState.Of(world);
        state.BeginFrame();
        if (Finished)
        {
            return;
        }

        var f = _frames[_next++];
        world.Screen = new ScreenInfo(f.Width, f.Height);
        state.SetPointer(new Vector2(f.X, f.Y), f.Held);
        for (var k = 1; k < KeyCount; k++)
        {
            state.SetKey((Key)k, (f.Keys & (1UL << k)) != 0);
        }

        state.SetStickX(f.Stick);
    }
}
