using Brushline.Engine.Scene;

namespace Brushline.Game.Config;

/// <summary>
/// The component a character template is known by in the configuration record. The road's
/// follower derives from it, so the record can name the character without importing the road.
/// </summary>
public abstract class Character : Component
{
}
