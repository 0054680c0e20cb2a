using Brushline.Engine;
using Brushline.Engine.Scene;

namespace Brushline.Game.Core;

/// <summary>
/// Base of scene components of which a scene holds one. <see cref="ins"/> is looked up lazily
/// in the current scene and remembered until that instance is destroyed (a scene reload), or
/// belongs to a world that is no longer the current one.
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>
{
    private static T? instance;

    private bool isInitialized;

    public static T? ins
    {
        get
        {
            if (EngineObject.IsAlive(instance) && instance!.GameObject.World == World.Current)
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
