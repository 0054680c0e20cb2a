using Brushline.Engine.Scene;

namespace Brushline.Game.Road;

/// <summary>A sensor told that the character (one of its transforms) passes it.</summary>
public interface ITrigger
{
    void OnTrigger(Transform caller);
}
