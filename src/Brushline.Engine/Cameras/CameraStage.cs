namespace Brushline.Engine.Cameras;

/// <summary>The stages of a virtual camera's pipeline, in the order they run each frame.</summary>
public enum CameraStage
{
    /// <summary>Position.</summary>
    Body,

    /// <summary>Orientation.</summary>
    Aim,
    Noise,
    Finalize,
}
