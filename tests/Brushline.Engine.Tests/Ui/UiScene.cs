using System.Numerics;
using Brushline.Engine.Input;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;
using Brushline.Engine.Ui;

namespace Brushline.Engine.Tests.Ui;

/// <summary>A world with a canvas whose reference size equals the screen, so canvas units are pixels.</summary>
internal sealed class UiScene
{
    /// <param name="script">When given, feeds the pointer ahead of the interface input system.</param>
    public UiScene(int width = 1080, int height = 1920, ScriptedInput? script = null)
    {
        Test = new TestWorld();
        if (script is not null)
        {
            World.AddSystem(FramePhase.Input, script);
        }

        World.Screen = new ScreenInfo(width, height);
        var root = new GameObject("canvas");
        Canvas = root.AddComponent<Canvas>();
        Canvas.ReferenceResolution = new Vector2(width, height);
        Input = UiInputSystem.Install(World);
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public Canvas Canvas { get; }

    public UiInputSystem Input { get; }

    public static RectTransform Element(Transform parent, string name, Vector2 min, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = min;
        return rect;
    }

    /// <summary>An element with an image and an event trigger that logs "name:down" and "name:up".</summary>
    public RectTransform Touchable(Transform parent, string name, Vector2 min, Vector2 size, EventLog log)
    {
        var rect = Element(parent, name, min, size);
        rect.GameObject.AddComponent<Image>();
        var trigger = rect.GameObject.AddComponent<EventTrigger>();
        trigger.PointerDown.Add(_ => log.Add($"{name}:down"));
        trigger.PointerUp.Add(_ => log.Add($"{name}:up"));
        return rect;
    }

    /// <summary>Runs one frame with the pointer at <paramref name="position"/>, held or not.</summary>
    public void Step(Vector2 position, bool held)
    {
        var state = InputState.Of(World);
        state.BeginFrame();
        state.SetPointer(position, held);
        Test.Frames();
    }

    public void Tap(Vector2 position) => Tap(position, position);

    public void Tap(Vector2 press, Vector2 release)
    {
        Step(press, true);
        Step(release, false);
    }
}
