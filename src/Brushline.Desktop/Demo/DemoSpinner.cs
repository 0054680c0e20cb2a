using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Desktop.Demo;

/// <summary>Turns a pickup about the vertical axis and bobs it, so the demo is alive.</summary>
internal sealed class DemoSpinner : Component
{
    public float DegreesPerSecond = 90f;
    public float BobHeight = 0.25f;
    public float Phase;

    private Vector3 _home;

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        var time = (float)World.Clock.Time + Phase;
        Transform.LocalRotation = Rotations.FromEuler(0f, time * DegreesPerSecond, 0f);
        Transform.LocalPosition = _home + new Vector3(0f, MathF.Sin(time * 2.5f) * BobHeight, 0f);
    }
}
