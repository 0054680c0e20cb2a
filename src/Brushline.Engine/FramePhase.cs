namespace Brushline.Engine;

/// <summary>Where a system plugs into the frame; see <see cref="World.Frame"/> for the order.</summary>
public enum FramePhase
{
    Input,

    /// <summary>Runs once per fixed step, after that step's FixedUpdate calls.</summary>
    Physics,
    Tweens,
    Cameras,
    Draw,

    /// <summary>After the frame's destructions.</summary>
    EndOfFrame,
}
