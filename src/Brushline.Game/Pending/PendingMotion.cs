// Temporary stand-ins until the motion branch's cameras land; deleted at that merge.
#pragma warning disable
using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Cameras
{
    public enum CameraStage { Body, Aim, Noise, Finalize }
    public struct CameraState { public Vector3 RawPosition; public Quaternion RawOrientation; }
    public sealed class VirtualCamera : Component { public int Priority = 10; public Transform? Follow; public Transform? LookAt; public Vector3 FollowOffset; }
    public abstract class CameraExtension : Component
    {
        /// <summary>
        /// The state is passed by reference, so an override changes the caller's copy in place.
        /// </summary>
        public abstract void PostPipelineStage(VirtualCamera cam, CameraStage stage, ref CameraState state, float deltaTime);
    }
    public sealed class Camera : Component
    {
        public static Camera? Main;
        /// <summary>
        /// The camera that woke most recently becomes Main, replacing an earlier one.
        /// </summary>
        protected override void Awake() => Main = this;
        /// <summary>
        /// Divides pixels by the screen size, so x = 540 on a 1080 wide screen gives 0.5; z passes
        /// through unchanged.
        /// </summary>
        public Vector3 ScreenToViewportPoint(Vector3 p) => new(p.X / World.Screen.Width, p.Y / World.Screen.Height, p.Z);
    }
}
