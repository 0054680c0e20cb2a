using Brushline.Engine.Scene;

namespace Brushline.Game.Road;

/// <summary>Something the character passes: <paramref name="caller"/> is one of its transforms.</summary>
public interface IDoor
{
    void OnTrigger(Transform caller);
}
