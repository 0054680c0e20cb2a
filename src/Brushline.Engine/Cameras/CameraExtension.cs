using Brushline.Engine.Scene;

namespace Brushline.Engine.Cameras;

/// <summary>
/// Sits beside a <see cref="VirtualCamera"/> and is called, while enabled, after each stage of
/// that camera's pipeline with the camera's working state, which it may change.
/// </summary>
public abstract class CameraExtension : Component
{
    private VirtualCamera? _camera;

    public VirtualCamera? VirtualCamera => _camera;

    public abstract void PostPipelineStage(VirtualCamera cam, CameraStage stage, ref CameraState state, float deltaTime);

    internal void AttachTo(VirtualCamera camera)
    {
        _camera = camera;
        camera.AddExtension(this);
    }

    protected internal override void OnEnable()
    {
        if (GetComponent<VirtualCamera>() is { } camera)
        {
            AttachTo(camera);
        }
    }

    protected internal override void OnDisable()
    {
        _camera?.RemoveExtension(this);
    }
}
