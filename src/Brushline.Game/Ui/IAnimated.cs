namespace Brushline.Game.Ui;

/// <summary>An interface effect that a <see cref="UIAnimatedMaster"/> can start and end with the rest of its object's effects.</summary>
public interface IAnimated
{
    void Enable();

    void Disable();
}
