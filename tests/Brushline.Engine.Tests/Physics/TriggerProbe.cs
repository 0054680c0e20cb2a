/*
 * Counts the trigger callbacks it receives and, when given a log, writes a line for each, so
 * probes sharing one log record the order of events across objects.
 */
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Physics;

/// <summary>Writes "object:enter:other" and "object:exit:other" for the trigger events it gets.</summary>
public sealed class TriggerProbe : Component
{
    /// <summary>
    /// While this is null, only the counters work.
    /// </summary>
    public EventLog? Log;
    public int Enters;
    public int Exits;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Enters++;
        Log?.Add($"{GameObject.Name}:enter:{other.GameObject.Name}");
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Exits++;
        Log?.Add($"{GameObject.Name}:exit:{other.GameObject.Name}");
    }
}
