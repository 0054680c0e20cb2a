namespace Brushline.Engine;

/// <summary>A layer of the engine that runs at one phase of every frame (physics, tweens, cameras, drawing...).</summary>
public interface IFrameSystem
{
    void Run(World world);
}
