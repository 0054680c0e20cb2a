using Brushline.Engine.Cameras;
using Brushline.Engine.Scene;
using Brushline.Game.Ui;

namespace Brushline.Game.Road;

/// <summary>
/// Keeps the opening camera out of the running until the start tap, so the start screen shows the
/// view behind the brush; the tap makes it live and the level switches it off after the opening.
/// </summary>
public sealed class OpeningCameraCue : Component
{
    public VirtualCamera? openingCamera;

    protected override void Awake() => TapToStart.OnTapToStart += OnStartTap;

    protected override void OnDestroy() => TapToStart.OnTapToStart -= OnStartTap;

    private void OnStartTap()
    {
        if (EngineObject.IsAlive(openingCamera))
        {
            openingCamera!.Enabled = true;
        }
    }
}
