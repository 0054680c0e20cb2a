/*
 * Virtual cameras and keep-outs join these per-world lists in OnEnable and leave in OnDisable; Of
 * creates the registry on first use and schedules Run.
 */
namespace Brushline.Engine.Cameras;

/// <summary>A world's cameras, virtual cameras, brains and keep-outs; runs the brains in the camera phase.</summary>
internal sealed class CameraRegistry : IFrameSystem
{
    internal readonly List<Camera> Cameras = new();
    internal readonly List<VirtualCamera> VirtualCameras = new();
    internal readonly List<CameraBrain> Brains = new();
    internal readonly List<CameraKeepOut> KeepOuts = new();
    private long _activations;

    internal static CameraRegistry Of(World world)
    {
        var registry = world.Get<CameraRegistry>();
        if (registry is null)
        {
            registry = new CameraRegistry();
            world.Set(registry);
            // Reached only when the registry is created, so the brains run once per camera phase.
            world.AddSystem(FramePhase.Cameras, registry);
        }

        return registry;
    }

    /// <summary>
    /// Stamps start at 1 and grow, so the latest activation wins a priority tie.
    /// </summary>
    internal long NextActivation() => ++_activations;

    public void Run(World world)
    {
        for (var i = 0; i < Brains.Count; i++)
        {
            var brain = Brains[i];
            // Caught per brain, so one that throws doesn't stop those after it.
            try
            {
                brain.ManualUpdate(brain.IgnoreTimeScale ? world.Clock.UnscaledDeltaTime : world.Clock.DeltaTime);
            }
            catch (Exception ex)
            {
                World.ReportException(ex, $"camera brain on '{brain.GameObject.Name}'");
            }
        }
    }
}
