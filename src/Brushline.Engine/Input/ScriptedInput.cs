using System.Numerics;

namespace Brushline.Engine.Input;

/// <summary>
/// Feeds an <see cref="InputState"/> from a timed script, for headless runs and tests. The script
/// is a queue: each step waits for its moment (a frame number or a time on the world's real clock)
/// and steps that are due apply in order in the same frame, except that a press, release or click ends
/// that frame's steps, so every press and release is seen by at least one frame.
/// Install it at <see cref="FramePhase.Input"/> before the interface input system.
/// </summary>
public sealed class ScriptedInput : IFrameSystem
{
    // Tolerates float round-off in clocks built from summed frame times.
    private const double TimeEpsilon = 1e-6;

    private readonly List<ScriptStep> _steps = new();
    private int _next;
    private Vector2 _dragFrom;
    private bool _dragStarted;
    private Key _releaseKeyNextFrame = Key.None;

    public bool Finished => _next >= _steps.Count && _releaseKeyNextFrame == Key.None;

    public ScriptedInput PressAt(double time, Vector2 position) => Add(new ScriptStep(ScriptStepKind.Press, time, -1, position));

    public ScriptedInput PressAtFrame(long frame, Vector2 position) => Add(new ScriptStep(ScriptStepKind.Press, 0, frame, position));

    public ScriptedInput ReleaseAt(double time) => Add(new ScriptStep(ScriptStepKind.Release, time, -1, default));

    public ScriptedInput ReleaseAtFrame(long frame) => Add(new ScriptStep(ScriptStepKind.Release, 0, frame, default));

    /// <summary>A press and its release inside one frame, as a very quick click reaches the window between two frames.</summary>
    public ScriptedInput ClickAt(double time, Vector2 position) => Add(new ScriptStep(ScriptStepKind.Click, time, -1, position));

    public ScriptedInput ClickAtFrame(long frame, Vector2 position) => Add(new ScriptStep(ScriptStepKind.Click, 0, frame, position));

    public ScriptedInput MoveTo(double time, Vector2 position) => Add(new ScriptStep(ScriptStepKind.Move, time, -1, position));

    public ScriptedInput MoveToAtFrame(long frame, Vector2 position) => Add(new ScriptStep(ScriptStepKind.Move, 0, frame, position));

    /// <summary>From <paramref name="start"/> to <paramref name="end"/> the pointer glides in a straight line to <paramref name="to"/>.</summary>
    public ScriptedInput Drag(double start, double end, Vector2 to) =>
        Add(new ScriptStep(ScriptStepKind.Drag, start, -1, to, Math.Max(end, start)));

    /// <summary>Presses the key at <paramref name="time"/> and releases it the frame after.</summary>
    public ScriptedInput KeyAt(double time, Key key) => Add(new ScriptStep(ScriptStepKind.KeyTap, time, -1, default, Key: key));

    public ScriptedInput KeyAtFrame(long frame, Key key) => Add(new ScriptStep(ScriptStepKind.KeyTap, 0, frame, default, Key: key));

    public ScriptedInput KeyDownAt(double time, Key key) => Add(new ScriptStep(ScriptStepKind.KeyDown, time, -1, default, Key: key));

    public ScriptedInput KeyUpAt(double time, Key key) => Add(new ScriptStep(ScriptStepKind.KeyUp, time, -1, default, Key: key));

    /// <summary>Press at a point and release there <paramref name="hold"/> seconds later.</summary>
    public ScriptedInput TapAt(double time, Vector2 position, double hold = 0.05) =>
        PressAt(time, position).ReleaseAt(time + hold);

    /// <summary>Drops every step not yet played; a held pointer is released on the next frame.</summary>
    public void Clear()
    {
        _steps.Clear();
        _next = 0;
        _dragStarted = false;
        ReleaseAtFrame(0);
    }

    public void Run(World world) => Feed(InputState.Of(world), world.Clock.FrameCount, world.Clock.UnscaledTime);

    /// <summary>Starts <paramref name="state"/>'s frame and applies every step due at this frame and time.</summary>
    public void Feed(InputState state, long frame, double time)
    {
        state.BeginFrame();
        if (_releaseKeyNextFrame != Key.None)
        {
            state.SetKey(_releaseKeyNextFrame, false);
            _releaseKeyNextFrame = Key.None;
        }

        while (_next < _steps.Count)
        {
            var step = _steps[_next];
            if (!IsDue(step, frame, time))
            {
                return;
            }

            switch (step.Kind)
            {
                case ScriptStepKind.Press:
                    state.SetPointer(step.Position, true);
                    _next++;
                    return;
                case ScriptStepKind.Release:
                    state.SetPointerHeld(false);
                    _next++;
                    return;
                case ScriptStepKind.Click:
                    state.SetPointer(step.Position, false);
                    state.ReportPointerPress();
                    state.ReportPointerRelease();
                    _next++;
                    return;
                case ScriptStepKind.Move:
                    state.SetPointerPosition(step.Position);
                    break;
                case ScriptStepKind.Drag:
                    if (!_dragStarted)
                    {
                        _dragStarted = true;
                        _dragFrom = state.PointerPosition;
                    }

                    var span = step.End - step.Time;
                    var t = span <= 0 ? 1.0 : Math.Clamp((time - step.Time) / span, 0.0, 1.0);
                    state.SetPointerPosition(Vector2.Lerp(_dragFrom, step.Position, (float)t));
                    if (t < 1.0 && time + TimeEpsilon < step.End)
                    {
                        return;
                    }

                    _dragStarted = false;
                    break;
                case ScriptStepKind.KeyTap:
                    state.SetKey(step.Key, true);
                    _releaseKeyNextFrame = step.Key;
                    _next++;
                    return;
                case ScriptStepKind.KeyDown:
                    state.SetKey(step.Key, true);
                    break;
                case ScriptStepKind.KeyUp:
                    state.SetKey(step.Key, false);
                    break;
            }

            _next++;
        }
    }

    private static bool IsDue(in ScriptStep step, long frame, double time) =>
        step.Frame >= 0 ? frame >= step.Frame : time + TimeEpsilon >= step.Time;

    private ScriptedInput Add(ScriptStep step)
    {
        if (_next > 0 && _next >= _steps.Count)
        {
            // Everything queued has played: start over, so a long run's steps do not pile up.
            _steps.Clear();
            _next = 0;
        }

        _steps.Add(step);
        return this;
    }
}
