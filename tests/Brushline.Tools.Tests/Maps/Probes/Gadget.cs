using Brushline.Engine.Scene;

namespace Brushline.Tools.Tests.Maps.Probes;

/// <summary>A kind of object no map style knows.</summary>
public sealed class Gadget : Component
{
}
