using Brushline.Engine.Scene;

namespace Brushline.Game.Road;

/// <summary>Relays a pass from a part of a door to the door itself.</summary>
public sealed class TriggerTransfer : Component, ITrigger
{
    public void OnTrigger(Transform caller) => GetComponentInParent<IDoor>()!.OnTrigger(caller);
}
