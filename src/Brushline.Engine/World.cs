using System.Runtime.CompilerServices;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;
using Brushline.Engine.Timing;

namespace Brushline.Engine;

/// <summary>
/// One live scene and its frame loop. A frame runs, in order: Start for components created in
/// earlier frames; input systems; fixed steps (FixedUpdate, then physics systems, per step);
/// Update; routines; tweens; cameras; draw; then the end of frame: end-of-frame actions,
/// destructions, delayed destructions that are due, a requested scene load, end-of-frame systems.
/// </summary>
public sealed partial class World
{
    [ThreadStatic]
    private static World? _current;

    private readonly List<GameObject> _roots = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double Due)> _delayed = new();
    private readonly List<Action> _endOfFrame = new();
    private readonly List<IFrameSystem>[] _systems;

    // Each system's Run, bound once: a call through a delegate skips the interface dispatch, which
    // with a dozen system types at one call site goes through the runtime's slower lookup every frame.
    private readonly List<Action<World>>[] _runs;
    // One slot per type asked for, numbered once per process: input, cameras and renderers are
    // looked up many times a frame, and a dictionary keyed by Type was a few percent of the sim.
    private object?[] _instances = [];
    private readonly ComponentScheduler _components = new();
    private double _fixedAccumulator;
    private GameObject? _sceneTemplate;
    private bool _sceneLoadRequested;

    public World(GameClock? clock = null)
    {
        Clock = clock ?? new GameClock();
        Routines = new RoutineScheduler(Clock);
        _systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        _runs = new List<Action<World>>[_systems.Length];
        for (var i = 0; i < _systems.Length; i++)
        {
            _systems[i] = new List<IFrameSystem>();
            _runs[i] = new List<Action<World>>();
        }
    }

    /// <summary>The world game code acts on; per thread, so parallel tests keep their own.</summary>
    public static World? Current
    {
        get => _current;
        set => _current = value;
    }

    /// <summary>Where handler exceptions go; hosts point it at the log.</summary>
    public static Action<Exception, string> ExceptionSink { get; set; } =
        static (ex, context) => Console.Error.WriteLine($"[error] {context}: {ex}");

    public GameClock Clock { get; }

    /// <summary>Per-world override of <see cref="ExceptionSink"/> (tests use it to watch one world).</summary>
    public Action<Exception, string>? ExceptionHandler { get; set; }

    public RoutineScheduler Routines { get; }

    /// <summary>This world's values of the <see cref="WorldLocal{T}"/> handles.</summary>
    internal WorldLocalStore Locals { get; } = new();

    public ScreenInfo Screen { get; set; } = new(540, 960);

    public int RootCount => _roots.Count;

    /// <summary>Live objects not yet destroyed, at any depth; a level that leaves something behind shows here.</summary>
    public int LiveObjectCount { get; private set; }

    /// <summary>Destructions asked for with a delay that have not come due yet (coins in flight, effects playing out).</summary>
    public int DelayedDestroyCount => _delayed.Count;

    /// <summary>
    /// While set, a frame only draws and runs the end-of-frame systems: the clock stands still,
    /// scaled and real alike, and nothing starts, reads input, steps, updates, resumes or tweens.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Raised after the scene was built (first load and every reload).</summary>
    public event Action<World>? SceneLoaded;

    /// <summary>Raised before a reload destroys the old scene.</summary>
    public event Action<World>? SceneUnloading;

    public GameObject GetRoot(int index) => _roots[index];

    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        _systems[(int)phase].Add(system);
        _runs[(int)phase].Add(system.Run);
    }

    public T? GetSystem<T>()
        where T : class
    {
        foreach (var list in _systems)
        {
            foreach (var s in list)
            {
                if (s is T t)
                {
                    return t;
                }
            }
        }

        return null;
    }

    public void Set<T>(T value)
        where T : class
    {
        var slot = InstanceSlot<T>.Index;
        if (slot >= _instances.Length)
        {
            Array.Resize(ref _instances, Math.Max(slot + 1, _instances.Length * 2));
        }

        _instances[slot] = value;
    }

    public T? Get<T>()
        where T : class
    {
        var slot = InstanceSlot<T>.Index;
        var instances = _instances;
        return slot < instances.Length ? Unsafe.As<T>(instances[slot]) : null;
    }

    public static void ReportException(Exception ex, string context)
    {
        try
        {
            (Current?.ExceptionHandler ?? ExceptionSink)(ex, context);
        }
        catch
        {
            // The sink itself failed: nothing more to do without losing the frame.
        }
    }

    /// <summary>Builds the scene from its template at once (start-up).</summary>
    public GameObject LoadSceneNow(GameObject sceneTemplate)
    {
        _sceneTemplate = sceneTemplate;
        _sceneLoadRequested = false;
        UnloadScene();
        var previous = Current;
        Current = this;
        try
        {
            var root = GameObject.Instantiate(sceneTemplate);
            SceneLoaded?.Invoke(this);
            return root;
        }
        finally
        {
            Current = previous ?? this;
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> at the end of this frame, after the draw and before its
    /// destructions. Objects it makes get their Start at the beginning of the next frame, so they
    /// are never drawn before their first frame has run (a level swap that must not show half made).
    /// </summary>
    public void AtEndOfFrame(Action action) => _endOfFrame.Add(action);

    /// <summary>A frame is running: what happens now is drawn by it (see <see cref="AtEndOfFrame"/>).</summary>
    public bool InFrame { get; private set; }

    /// <summary>Rebuilds the scene at the end of this frame; the world's own state (<see cref="WorldLocal{T}"/>) lives on.</summary>
    public void LoadScene(GameObject sceneTemplate)
    {
        _sceneTemplate = sceneTemplate;
        _sceneLoadRequested = true;
    }

    public void ReloadScene()
    {
        if (_sceneTemplate is not null)
        {
            LoadScene(_sceneTemplate);
        }
    }

    /// <summary>The first component of type T on an active object, in scene hierarchy order.</summary>
    public T? FindFirstObjectOfType<T>()
        where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Drops the part of a fixed step carried over from earlier frames, so the physics steps after
    /// this point fall on the same frames whatever ran before (a level load calls it).
    /// </summary>
    public void RestartFixedSteps() => _fixedAccumulator = 0;

    /// <summary>Runs one frame with the given real frame time.</summary>
    public void Frame(float unscaledDelta)
    {
        var previous = Current;
        Current = this;
        var outer = InFrame;
        InFrame = true;
        try
        {
            if (Paused)
            {
                RunSystems(FramePhase.Draw);
                RunSystems(FramePhase.EndOfFrame);
                return;
            }

            Clock.BeginFrame(unscaledDelta);
            _components.RunStarts(Clock.FrameCount);
            RunSystems(FramePhase.Input);
            RunFixedSteps();
            _components.RunUpdates();
            Routines.Resume();
            RunSystems(FramePhase.Tweens);
            RunSystems(FramePhase.Cameras);
            RunSystems(FramePhase.Draw);
            EndFrame();
        }
        finally
        {
            InFrame = outer;
            Current = previous ?? this;
        }
    }

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go))
        {
            _roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void ObjectBecameLive() => LiveObjectCount++;

    internal void ObjectLeft() => LiveObjectCount--;

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void Register(Component c) => _components.Register(c);

    internal void Unregister(Component c) => _components.Unregister();

    internal void QueueStart(Component c) => _components.QueueStart(c, Clock.FrameCount);

    internal void RequeueStart(Component c) => _components.RequeueStart(c);

    internal int PendingStarts => _components.PendingStarts;

    internal void RequestDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            _delayed.Add((obj, Clock.Time + delay));
        }
        else
        {
            _destroyQueue.Add(obj);
        }
    }

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        var runs = _runs[(int)phase];
        for (var i = 0; i < runs.Count; i++)
        {
            try
            {
                runs[i](this);
            }
            catch (Exception ex)
            {
                ReportException(ex, $"{list[i].GetType().Name} ({phase})");
            }
        }
    }

    private void RunFixedSteps()
    {
        var step = Clock.FixedDeltaTime;
        _fixedAccumulator += Clock.DeltaTime;
        var physics = _systems[(int)FramePhase.Physics];
        var runs = _runs[(int)FramePhase.Physics];
        while (_fixedAccumulator >= step - 1e-7)
        {
            _fixedAccumulator -= step;
            Clock.InFixedStep = true;
            try
            {
                _components.RunFixedUpdates();

                for (var i = 0; i < runs.Count; i++)
                {
                    try
                    {
                        runs[i](this);
                    }
                    catch (Exception ex)
                    {
                        ReportException(ex, $"{physics[i].GetType().Name} (Physics)");
                    }
                }
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }
    }

    private void EndFrame()
    {
        // An action may queue another: that one runs in this pass too.
        for (var i = 0; i < _endOfFrame.Count; i++)
        {
            try
            {
                _endOfFrame[i]();
            }
            catch (Exception ex)
            {
                ReportException(ex, "end-of-frame action");
            }
        }

        _endOfFrame.Clear();

        // Handlers run here may ask for more destructions; those go in the same frame.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (!obj.IsDestroyed)
            {
                Lifecycle.DestroyNow(obj);
            }
        }

        _destroyQueue.Clear();

        if (_delayed.Count > 0)
        {
            var now = Clock.Time;
            for (var i = 0; i < _delayed.Count; i++)
            {
                var (target, due) = _delayed[i];
                if (due <= now + 1e-9)
                {
                    _delayed.RemoveAt(i--);
                    if (!target.IsDestroyed)
                    {
                        Lifecycle.DestroyNow(target);
                    }
                }
            }
        }

        if (_sceneLoadRequested && _sceneTemplate is not null)
        {
            LoadSceneNow(_sceneTemplate);
        }

        _components.Compact();
        RunSystems(FramePhase.EndOfFrame);
    }

    /// <summary>
    /// Destroys everything in the scene at once (with OnDestroy), so that subscribers to static
    /// events let go; hosts call it when a run ends.
    /// </summary>
    public void Shutdown()
    {
        var previous = Current;
        Current = this;
        try
        {
            UnloadScene();
        }
        finally
        {
            Current = previous ?? this;
        }
    }

    private void UnloadScene()
    {
        if (_roots.Count == 0)
        {
            return;
        }

        SceneUnloading?.Invoke(this);
        while (_roots.Count > 0)
        {
            Lifecycle.DestroyNow(_roots[0]);
        }

        _destroyQueue.Clear();
        _delayed.Clear();
        _components.Clear();
    }
}
