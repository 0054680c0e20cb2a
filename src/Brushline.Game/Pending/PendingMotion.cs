// Temporary stand-ins until the motion branch lands; deleted at that merge.
#pragma warning disable
using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Splines
{
    public enum SplineType { CatmullRom = 0, BSpline = 1, Bezier = 2, Linear = 3 }

    public sealed class SplinePath : Component
    {
        public SplineType Type = SplineType.CatmullRom;
        private readonly List<Vector3> _points = new();
        public int PointCount => _points.Count;
        public Vector3 GetPoint(int i) => _points[i];
        public void SetPoints(IReadOnlyList<Vector3> pts) { _points.Clear(); _points.AddRange(pts); }
        public void SetPoint(int i, Vector3 p) { while (_points.Count <= i) _points.Add(p); _points[i] = p; }
        public void ResetSampling() { }
        public float Length { get { var l = 0f; for (var i = 1; i < _points.Count; i++) l += Vector3.Distance(_points[i - 1], _points[i]); return l; } }
        public Vector3 EvaluatePosition(double t)
        {
            if (_points.Count == 0) return Vector3.Zero;
            if (_points.Count == 1) return _points[0];
            var seg = Math.Clamp(t, 0, 1) * (_points.Count - 1);
            var i = Math.Min((int)seg, _points.Count - 2);
            return Vector3.Lerp(_points[i], _points[i + 1], (float)(seg - i));
        }
        public double Project(Vector3 p, double from = 0, double to = 1)
        {
            var best = 0.0; var bestD = float.MaxValue;
            for (var k = 0; k <= 1000; k++) { var t = from + (to - from) * k / 1000.0; var d = Vector3.DistanceSquared(EvaluatePosition(t), p); if (d < bestD) { bestD = d; best = t; } }
            return best;
        }
    }

    public sealed class PathFollower : Component
    {
        public SplinePath? Path;
        public bool Follow;
        public float Speed;
        public double Percent;
        public event Action<double>? EndReached;
        public void SetPercent(double t) { Percent = t; if (Path is not null) Transform.Position = Path.EvaluatePosition(t); }
        protected override void Update()
        {
            if (!Follow || Path is null) return;
            var len = Path.Length; if (len <= 0 || Percent >= 1) return;
            var before = Percent;
            Percent = Math.Min(1, Percent + Speed * World.Clock.DeltaTime / len);
            Transform.Position = Path.EvaluatePosition(Percent);
            if (Percent >= 1) EndReached?.Invoke(before);
        }
    }
}

namespace Brushline.Engine.Cameras
{
    public enum CameraStage { Body, Aim, Noise, Finalize }
    public struct CameraState { public Vector3 RawPosition; public Quaternion RawOrientation; }
    public sealed class VirtualCamera : Component { public int Priority = 10; public Transform? Follow; public Transform? LookAt; public Vector3 FollowOffset; }
    public abstract class CameraExtension : Component
    {
        public abstract void PostPipelineStage(VirtualCamera cam, CameraStage stage, ref CameraState state, float deltaTime);
    }
    public sealed class Camera : Component
    {
        public static Camera? Main;
        protected override void Awake() => Main = this;
        public Vector3 ScreenToViewportPoint(Vector3 p) => new(p.X / World.Screen.Width, p.Y / World.Screen.Height, p.Z);
    }
}
