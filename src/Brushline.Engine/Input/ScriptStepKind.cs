/*
 * Selects the branch of ScriptedInput.Feed that plays a queued step.
 */
namespace Brushline.Engine.Input;

internal enum ScriptStepKind
{
    Press,
    Release,
    Click,
    Move,
    Drag,
    KeyTap,
    KeyDown,
    KeyUp,
}
