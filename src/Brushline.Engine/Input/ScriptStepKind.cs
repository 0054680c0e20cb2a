namespace Brushline.Engine.Input;

internal enum ScriptStepKind
{
    Press,
    Release,
    Move,
    Drag,
    KeyTap,
    KeyDown,
    KeyUp,
}
