namespace Brushline.Engine.Scene;

/// <summary>
/// Base of everything the scene owns. A destroyed object stays in memory while referenced
/// but reports <see cref="IsDestroyed"/>; use <see cref="IsAlive"/> before touching a held reference.
/// </summary>
public abstract class EngineObject
{
    public string Name = "";

    public bool IsDestroyed { get; internal set; }

    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
