using Brushline.Engine.Scene;

namespace Brushline.Game.Flow;

/// <summary>
/// A component on an environment's root that can make the environment, kept out of play from the
/// level before, what a fresh copy of <paramref name="template"/> would be: whatever of it the level
/// changed is put back. Called while the environment is out of play, before it is placed again.
/// </summary>
public interface IKeptEnvironment
{
    /// <summary>False when it cannot: the environment is then replaced by a fresh copy.</summary>
    bool Renew(GameObject template);
}
