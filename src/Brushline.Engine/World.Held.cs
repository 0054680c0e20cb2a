using Brushline.Engine.Scene;

namespace Brushline.Engine;

/// <summary>What the world will still act on in later frames.</summary>
public sealed partial class World
{
    /// <summary>Adds the objects later frames act on: those waiting to be destroyed, now or after a delay, and those the systems hold.</summary>
    internal void CollectHeld(List<EngineObject> into)
    {
        into.AddRange(_destroyQueue);
        for (var i = 0; i < _delayed.Count; i++)
        {
            into.Add(_delayed[i].Target);
        }

        for (var phase = 0; phase < _systems.Length; phase++)
        {
            var list = _systems[phase];
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is IHoldsObjects holder)
                {
                    holder.CollectHeld(into);
                }
            }
        }
    }
}
