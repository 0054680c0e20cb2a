using Brushline.Engine.Scene;

namespace Brushline.Engine.Ui;

/// <summary>Calls <see cref="Call"/> on <see cref="Target"/>; cloning remaps the target into the clone.</summary>
public sealed class UiBindingOf<T> : UiBinding
    where T : Component
{
    public T Target;

    public Action<T> Call;

    public UiBindingOf(T target, Action<T> call)
    {
        Target = target;
        Call = call;
    }

    public override void Invoke()
    {
        if (EngineObject.IsAlive(Target))
        {
            Call(Target);
        }
    }
}
