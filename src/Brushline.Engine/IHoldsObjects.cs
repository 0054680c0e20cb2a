using Brushline.Engine.Scene;

namespace Brushline.Engine;

/// <summary>A system that goes on acting on scene objects in later frames (a tween on a transform).</summary>
internal interface IHoldsObjects
{
    /// <summary>Adds every object it will still act on.</summary>
    void CollectHeld(List<EngineObject> into);
}
