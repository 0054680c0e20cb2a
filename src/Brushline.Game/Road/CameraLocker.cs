using System.Numerics;
using Brushline.Engine.Cameras;

namespace Brushline.Game.Road;

/// <summary>Pins a following camera at a fixed world offset from its target: no lag, no turning with it.</summary>
public sealed class CameraLocker : CameraExtension
{
    public float yPosition = 10f;
    public float xPosition;
    public float zPosition = -16f;

    public override void PostPipelineStage(VirtualCamera cam, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Body || cam.Follow is null)
        {
            return;
        }

        state.RawPosition = cam.Follow.Position + new Vector3(xPosition, yPosition, zPosition);
    }
}
