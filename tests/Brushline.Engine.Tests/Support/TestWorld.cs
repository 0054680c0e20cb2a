using Brushline.Engine;

namespace Brushline.Engine.Tests.Support;

/// <summary>A fresh world made current for one test, stepped at a fixed frame time.</summary>
public sealed class TestWorld
{
    public TestWorld(float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
        World = new World();
        World.Current = World;
    }

    public World World { get; }

    public float FrameTime { get; }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            World.Frame(FrameTime);
        }
    }
}
