using Brushline.Engine;
using Brushline.Engine.Scene;

namespace Brushline.Game.Core;

/// <summary>
/// Base of scene components of which a scene holds one. <see cref="ins"/> is looked up lazily
/// in the current scene and remembered, by the current world, until that instance is destroyed
/// (a scene reload).
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>
{
    private static readonly WorldLocal<T?> _instance = new();

    private bool isInitialized;

    public static T? ins
    {
        get
        {
            ref var instance = ref _instance.Value;
            if (EngineObject.IsAlive(instance))
            {
                return instance;
            }

            instance = World.Current?.FindFirstObjectOfType<T>();
            if (instance is not null && !instance.isInitialized)
            {
                instance.Initialize();
            }

            return instance;
        }
    }

    protected virtual void Initialize() => isInitialized = true;
}
