using System.Numerics;

namespace Brushline.Engine.Input;

/// <summary>One step of a <see cref="ScriptedInput"/>: due at <see cref="Frame"/> when it is 0 or more, else at <see cref="Time"/>.</summary>
internal readonly record struct ScriptStep(ScriptStepKind Kind, double Time, long Frame, Vector2 Position, double End = 0, Key Key = Key.None);
