namespace Brushline.Engine.Scene;

[Flags]
internal enum ComponentState
{
    None = 0,
    Awoken = 1,
    EnabledCalled = 2,
    Started = 4,
}
