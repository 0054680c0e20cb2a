namespace Brushline.Engine.Scene;

[Flags]
internal enum ComponentState
{
    None = 0,
    Awoken = 1,
    EnabledCalled = 2,
    Started = 4,

    /// <summary>Waiting in the world's start queue; one that went inactive first leaves it until it is enabled again.</summary>
    StartQueued = 8,
}
