using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Cameras;

/// <summary>
/// A candidate view for the main camera. The live one is the active, enabled virtual camera with
/// the highest <see cref="Priority"/>, ties going to the most recently activated, so cameras are
/// switched by activating their objects. Each frame the live camera runs body (at
/// <see cref="Follow"/> plus the world <see cref="FollowOffset"/>, else where its object is), aim
/// (toward <see cref="LookAt"/>, else its object's rotation), noise (none) and finalise; after each
/// stage its extensions may change the state. The result is also written to its own transform.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority = 10;

    public Transform? Follow;

    public Transform? LookAt;

    public Vector3 FollowOffset;

    public CameraLens Lens = CameraLens.Default;

    private readonly List<CameraExtension> _extensions = new();
    private CameraRegistry? _registry;

    /// <summary>The state the last pipeline run produced.</summary>
    public CameraState LastState { get; private set; } = new(Vector3.Zero, Quaternion.Identity, CameraLens.Default);

    internal long ActivationStamp { get; private set; }

    internal bool IsCandidate => IsActiveAndEnabled;

    /// <summary>Runs the pipeline once and returns the state.</summary>
    public CameraState UpdateState(float deltaTime)
    {
        var state = new CameraState(Transform.Position, Transform.Rotation, Lens);
        if (EngineObject.IsAlive(Follow))
        {
            state.RawPosition = Follow!.Position + FollowOffset;
        }

        RunExtensions(CameraStage.Body, ref state, deltaTime);
        if (EngineObject.IsAlive(LookAt))
        {
            var direction = LookAt!.Position - state.RawPosition;
            if (direction.LengthSquared() > 1e-10f)
            {
                state.RawOrientation = Rotations.LookRotation(direction, Vector3.UnitY);
            }
        }

        RunExtensions(CameraStage.Aim, ref state, deltaTime);
        RunExtensions(CameraStage.Noise, ref state, deltaTime);
        RunExtensions(CameraStage.Finalize, ref state, deltaTime);
        Transform.SetPositionAndRotation(state.RawPosition, state.RawOrientation);
        LastState = state;
        return state;
    }

    internal void AddExtension(CameraExtension extension)
    {
        if (!_extensions.Contains(extension))
        {
            _extensions.Add(extension);
        }
    }

    internal void RemoveExtension(CameraExtension extension) => _extensions.Remove(extension);

    protected internal override void OnEnable()
    {
        _registry = CameraRegistry.Of(World);
        ActivationStamp = _registry.NextActivation();
        _registry.VirtualCameras.Add(this);

        // Extensions added before this camera could not find it.
        var count = GameObject.ComponentCount;
        for (var i = 0; i < count; i++)
        {
            if (GameObject.GetComponentAt(i) is CameraExtension { IsActiveAndEnabled: true } extension)
            {
                extension.AttachTo(this);
            }
        }
    }

    protected internal override void OnDisable()
    {
        _registry?.VirtualCameras.Remove(this);
    }

    private void RunExtensions(CameraStage stage, ref CameraState state, float deltaTime)
    {
        for (var i = 0; i < _extensions.Count; i++)
        {
            var extension = _extensions[i];
            if (!extension.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                extension.PostPipelineStage(this, stage, ref state, deltaTime);
            }
            catch (Exception ex)
            {
                World.ReportException(ex, $"{extension.GetType().Name} at {stage} on '{GameObject.Name}'");
            }
        }
    }
}
