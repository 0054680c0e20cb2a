using Brushline.Engine.Scene;

namespace Brushline.Benchmarks.Core;

/// <summary>A component whose Update does nothing: what a frame costs per component, bare.</summary>
public sealed class EmptyUpdate : Component
{
    protected internal override void Update()
    {
    }
}
