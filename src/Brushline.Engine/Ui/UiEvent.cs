using Brushline.Engine.Scene;

namespace Brushline.Engine.Ui;

/// <summary>
/// An interface event such as a button's click. Bindings made with
/// <see cref="AddListener{T}(T, Action{T})"/> survive cloning (the clone calls its own copy of
/// the target); plain delegates are shared as they are, so add those at run time. A failing
/// listener is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private List<UiBinding> _bindings = new();
    private List<Action> _listeners = new();

    public int ListenerCount => _bindings.Count + _listeners.Count;

    /// <summary>Binds <paramref name="call"/> to <paramref name="target"/>; pass a static lambda, e.g. <c>static s =&gt; s.OnClick()</c>.</summary>
    public void AddListener<T>(T target, Action<T> call)
        where T : Component => _bindings.Add(new UiBindingOf<T>(target, call));

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners()
    {
        _bindings.Clear();
        _listeners.Clear();
    }

    public void Invoke()
    {
        // Counts are taken first so listeners added by a listener wait for the next invoke.
        var bindings = _bindings.Count;
        for (var i = 0; i < bindings && i < _bindings.Count; i++)
        {
            try
            {
                _bindings[i].Invoke();
            }
            catch (Exception ex)
            {
                World.ReportException(ex, "interface event binding");
            }
        }

        var listeners = _listeners.Count;
        for (var i = 0; i < listeners && i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i]();
            }
            catch (Exception ex)
            {
                World.ReportException(ex, "interface event listener");
            }
        }
    }
}
