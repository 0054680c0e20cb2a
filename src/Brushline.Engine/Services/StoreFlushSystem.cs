namespace Brushline.Engine.Services;

/// <summary>End-of-frame system that lets the installed store write when its schedule says so.</summary>
public sealed class StoreFlushSystem : IFrameSystem
{
    public void Run(World world) => Services.Store.Tick(world.Clock.UnscaledTime);
}
