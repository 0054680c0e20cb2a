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

    /// <summary>Its Update has nothing to do until the component says otherwise, so the pass makes no call.</summary>
    UpdateIdle = 16,
}
