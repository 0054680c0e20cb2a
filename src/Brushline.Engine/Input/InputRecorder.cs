namespace Brushline.Engine.Input;

/// <summary>
/// Keeps the input state of every frame the world runs (a paused frame runs no input, so it is not
/// kept). Install it in the input phase after the sources (window or script) and before anything
/// that reads the state.
/// </summary>
public sealed class InputRecorder : IFrameSystem
{
    private readonly List<InputFrame> _frames = new(1 << 12);

    public IReadOnlyList<InputFrame> Frames => _frames;

    public void Run(World world)
    {
        var state = InputState.Of(world);
        var keys = 0UL;
        for (var k = 1; k < InputPlayback.KeyCount; k++)
        {
            if (state.GetKey((Key)k))
            {
                keys |= 1UL << k;
            }
        }

        var p = state.PointerPosition;
        _frames.Add(new InputFrame(world.Clock.UnscaledDeltaTime, world.Screen.Width, world.Screen.Height, p.X, p.Y, state.PointerHeld, keys, state.StickX));
    }
}
