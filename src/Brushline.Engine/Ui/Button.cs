using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Ui;

/// <summary>
/// Raises <see cref="OnClick"/> when a press begins and ends on it. While pressed its target
/// graphic (the one on its own object unless set) is tinted with <see cref="PressedTint"/>;
/// while not interactable with <see cref="DisabledTint"/>, and it takes no clicks.
/// </summary>
public sealed class Button : Component
{
    public UiEvent OnClick = new();

    public Graphic? TargetGraphic;

    public Color PressedTint = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    [Designer]
    private bool _interactable = true;

    private bool _pressed;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    public bool IsPressed => _pressed;

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        _pressed = false;
        ApplyTint();
    }

    internal void SetPressed(bool pressed)
    {
        _pressed = pressed && _interactable;
        ApplyTint();
    }

    internal void Click()
    {
        if (_interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    private void ApplyTint()
    {
        if (EngineObject.IsAlive(TargetGraphic))
        {
            TargetGraphic!.Tint = !_interactable ? DisabledTint : _pressed ? PressedTint : Color.White;
        }
    }
}
