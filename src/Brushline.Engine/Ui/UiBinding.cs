namespace Brushline.Engine.Ui;

/// <summary>A listener that names its target, so a clone's event calls the clone's component.</summary>
public abstract class UiBinding
{
    public abstract void Invoke();
}
