using Brushline.Engine.Scene;

namespace Brushline.Engine.Cameras;

/// <summary>
/// On the main camera: each frame (camera phase) picks the live virtual camera, runs its
/// pipeline and places this object, and its <see cref="Camera"/> lens, at the result. A switch
/// blends from the view as it was to the new camera with 3t² − 2t³ over <see cref="BlendTime"/>
/// seconds (0 cuts; <see cref="Cut"/> cuts once). While blending, the outgoing camera keeps running if it is still active.
/// </summary>
public sealed class CameraBrain : Component
{
    public float BlendTime = 2f;

    public bool IgnoreTimeScale;

    private CameraRegistry? _registry;
    private VirtualCamera? _live;
    private VirtualCamera? _outgoing;
    private CameraState _from;
    private CameraState _output;
    private float _blendElapsed;
    private float _blendDuration;
    private bool _cutPending;

    public VirtualCamera? ActiveVirtualCamera => _live;

    public bool IsBlending => _blendDuration > 0f && _blendElapsed < _blendDuration;

    /// <summary>The state the main camera was last given.</summary>
    public CameraState Output => _output;

    /// <summary>
    /// The next camera step goes straight to the live camera, ending any blend: for a new level or
    /// scene taking over the view, where blending from the old place would fly over empty ground.
    /// </summary>
    public void Cut() => _cutPending = true;

    /// <summary>The candidate that would be live now.</summary>
    public VirtualCamera? FindLiveCamera()
    {
        if (_registry is null)
        {
            return null;
        }

        VirtualCamera? best = null;
        var list = _registry.VirtualCameras;
        for (var i = 0; i < list.Count; i++)
        {
            var cam = list[i];
            if (!cam.IsCandidate)
            {
                continue;
            }

            if (best is null || cam.Priority > best.Priority || (cam.Priority == best.Priority && cam.ActivationStamp > best.ActivationStamp))
            {
                best = cam;
            }
        }

        return best;
    }

    /// <summary>One camera step; the engine calls it in the camera phase.</summary>
    public void ManualUpdate(float deltaTime)
    {
        var next = FindLiveCamera();
        if (next is null)
        {
            _live = null;
            return;
        }

        if (_cutPending)
        {
            _cutPending = false;
            _blendDuration = 0f;
            _live = next;
        }
        else if (next != _live)
        {
            if (_live is not null && BlendTime > 0f)
            {
                _from = _output;
                _outgoing = _live;
                _blendElapsed = 0f;
                _blendDuration = BlendTime;
            }
            else
            {
                _blendDuration = 0f;
            }

            _live = next;
        }

        var target = next.UpdateState(deltaTime);
        if (IsBlending)
        {
            _blendElapsed += deltaTime;
            if (_outgoing is { IsCandidate: true } outgoing && outgoing != next)
            {
                _from = outgoing.UpdateState(deltaTime);
            }

            var t = Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);
            _output = CameraState.Lerp(_from, target, t * t * (3f - 2f * t));
        }
        else
        {
            _outgoing = null;
            _output = target;
        }

        Transform.SetPositionAndRotation(_output.RawPosition, _output.RawOrientation);
        if (GetComponent<Camera>() is { } camera)
        {
            camera.Lens = _output.Lens;
        }
    }

    protected internal override void OnEnable()
    {
        _registry = CameraRegistry.Of(World);
        _registry.Brains.Add(this);
        _output = new CameraState(Transform.Position, Transform.Rotation, GetComponent<Camera>()?.Lens ?? CameraLens.Default);
    }

    protected internal override void OnDisable()
    {
        _registry?.Brains.Remove(this);
    }
}
