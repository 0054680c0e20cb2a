using System.Collections;
using Brushline.Engine.Routines;

namespace Brushline.Engine.Scene;

/// <summary>
/// Base of every behaviour. Handlers, in the order the engine calls them:
/// <see cref="Awake"/> then <see cref="OnEnable"/> when created on an active object (during the
/// add or clone call); <see cref="Start"/> at the beginning of the next frame; then each frame
/// <see cref="FixedUpdate"/> per physics step, trigger events, <see cref="Update"/>;
/// <see cref="OnTapped"/> from input; <see cref="OnDisable"/> then <see cref="OnDestroy"/> at
/// the end of the frame it is destroyed in. Only overridden handlers are called.
/// </summary>
public abstract class Component : EngineObject, IRoutineOwner
{
    private bool _enabled = true;
    private int _routineCount;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World ?? throw new InvalidOperationException($"'{Name}' is in a template, not a world.");

    public string Tag => GameObject.Tag;

    /// <summary>Disabling stops Update and the like, but not the component's routines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (GameObject is not null && GameObject.IsLive && GameObject.ActiveInHierarchy && !IsDestroyed)
            {
                if (value)
                {
                    Lifecycle.Activate(this);
                }
                else
                {
                    Lifecycle.DisableOnly(this);
                }
            }
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal ComponentState State;

    /// <summary>
    /// Set while this component's Update would return at once (an animator with no clip): the
    /// Update pass passes it over without a call. It must be cleared before there is work again.
    /// </summary>
    internal bool UpdateIdle
    {
        get => (State & ComponentState.UpdateIdle) != 0;
        set => State = value ? State | ComponentState.UpdateIdle : State & ~ComponentState.UpdateIdle;
    }

    internal int Order { get; set; }

    internal ComponentType TypeInfo { get; private set; } = null!;

    internal long CreatedFrame;

    /// <summary>Where this component sits in the one flat registry list that holds it (-1: none), for removal in constant time.</summary>
    internal int RegistrySlot = -1;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Runs <paramref name="routine"/> at once up to its first wait, then on later frames.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        if (IsDestroyed || !GameObject.IsLive || !GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Routine cannot start on '{GameObject?.Name}': the object is inactive or destroyed.");
        }

        return World.Routines.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle handle)
    {
        if (GameObject?.World is { } world)
        {
            world.Routines.Stop(handle);
        }
    }

    public void StopAllRoutines()
    {
        if (_routineCount > 0 && GameObject?.World is { } world)
        {
            world.Routines.StopAll(this);
        }
    }

    /// <summary>
    /// Has <see cref="Start"/> called again, in the frame after this one as for a component made
    /// now (once its object is in play): for an object kept out of play and put back as a new copy would be.
    /// </summary>
    public void StartAgain()
    {
        State &= ~ComponentState.Started;
        if (GameObject.World is not { } world)
        {
            return;
        }

        CreatedFrame = world.Clock.FrameCount;
        if ((State & ComponentState.StartQueued) == 0 && IsActiveAndEnabled)
        {
            world.RequeueStart(this);
        }
    }

    bool IRoutineOwner.CanRunRoutines => !IsDestroyed && GameObject.ActiveInHierarchy;

    int IRoutineOwner.RoutineCount
    {
        get => _routineCount;
        set => _routineCount = value;
    }

    string IRoutineOwner.RoutineContext => $"routine of {GetType().Name} on '{GameObject.Name}'";

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnTapped()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Puts back what this type's copy starts with besides its designer data, which the copy writes
    /// again. A type that overrides it lets its objects stand in for new copies (see
    /// <see cref="ShapeSpares"/>), so it must reset every such field.
    /// </summary>
    internal virtual void ClearForReuse()
    {
    }

    /// <summary>Out of play with nothing pending: no start waiting, no routine, in no registry.</summary>
    internal bool ReadyForReuse =>
        !IsDestroyed && TypeInfo.Reusable && (State & (ComponentState.StartQueued | ComponentState.EnabledCalled)) == 0 && _routineCount == 0 && RegistrySlot < 0;

    /// <summary>Back to what a new copy is before it goes live.</summary>
    internal void ResetForReuse()
    {
        State = ComponentState.None;
        Order = 0;
        CreatedFrame = 0;
        ClearForReuse();
    }

    internal void SetEnabledRaw(bool value) => _enabled = value;

    internal void Bind(GameObject owner, ComponentType? typeInfo)
    {
        GameObject = owner;
        TypeInfo = typeInfo ?? ComponentType.Of(GetType());
        if (Name.Length == 0)
        {
            Name = owner.Name;
        }
    }
}
