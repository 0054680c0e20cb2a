using System.Numerics;

namespace Brushline.Engine.Scene;

/// <summary>Copies of templates and their destruction.</summary>
public sealed partial class GameObject
{
    /// <summary>Compiles the copy plans a clone of <paramref name="template"/> needs now, so the first clone (a level's load) does not pay for them.</summary>
    public static void PrepareForCloning(GameObject template) => Cloner.Prepare(template);

    public static GameObject Instantiate(GameObject template) =>
        Cloner.Clone(template, null, template.Transform.LocalPosition, template.Transform.LocalRotation, worldPlacement: true);

    /// <summary>The clone keeps the template's local placement under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent) =>
        Cloner.Clone(template, parent, template.Transform.LocalPosition, template.Transform.LocalRotation, worldPlacement: false);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(template, parent, position, rotation, worldPlacement: true);

    public static T Instantiate<T>(T component, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component
    {
        var clone = Instantiate(component.GameObject, position, rotation, parent);
        return (T)Cloner.Counterpart(component, component.GameObject, clone);
    }

    public static T Instantiate<T>(T component, Transform? parent)
        where T : Component
    {
        var clone = Instantiate(component.GameObject, parent);
        return (T)Cloner.Counterpart(component, component.GameObject, clone);
    }

    /// <summary>
    /// Destroys <paramref name="obj"/> at the end of the frame as <see cref="Destroy"/> does, but first
    /// takes out of it, when it is already out of play, its plain parts: shapes (one mesh renderer, no
    /// children) and the groups that hold only shapes. Until the frame ends they stand in for new
    /// objects in the copies made in the same world, each reset to what a new copy of its template
    /// object would be; those none took are destroyed then. Only for a tree that nothing outside it
    /// holds a part of: a part taken out is not destroyed for whoever still holds it. A part that a
    /// tween or a pending destruction still acts on stays in the tree.
    /// </summary>
    public static void DestroyForReuse(GameObject obj)
    {
        if (!obj.IsDestroyed && obj.IsLive && !obj.ActiveInHierarchy && obj.World is { } world)
        {
            ShapeSpares.Of(world).TakeFrom(obj, world);
        }

        Destroy(obj);
    }

    /// <summary>Destroys an object (with its children), a component, or the object of a transform, at the end of the frame or after <paramref name="delay"/> seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            Transform t => t.GameObject,
            _ => null,
        };
        if (go is null)
        {
            return;
        }

        if (!go.IsLive || go.World is null)
        {
            // Templates have no frame: they go at once.
            Lifecycle.DestroyNow(obj is Transform ? go : obj);
            return;
        }

        go.World.RequestDestroy(obj is Transform ? go : obj, delay);
    }
}
