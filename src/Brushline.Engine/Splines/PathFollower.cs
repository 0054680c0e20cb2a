using System.Numerics;
using System.Runtime.Intrinsics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Splines;

/// <summary>
/// Moves its object along a <see cref="SplinePath"/> by <see cref="FollowSpeed"/> world units of
/// path length per second of game time, while enabled and <see cref="Follow"/> is on, and turns
/// it to face along the path (world up as up). It stops at the end; the frame in which it first
/// reaches the end raises <see cref="EndReached"/> once, with the fraction it had before that move.
/// </summary>
public sealed class PathFollower : Component
{
    public bool Follow = true;

    public float FollowSpeed = 1f;

    /// <summary>Whether the object is turned to face along the path.</summary>
    public bool ApplyRotation = true;

    [Designer]
    private SplinePath? _spline;

    private double _fraction;
    private bool _endReported;

    // The last turn: the direction it was worked out from, the parent's rotation then, and the
    // local rotation it left.
    private bool _turned;
    private Vector3 _turnedFrom;
    private Quaternion _turnedUnder;
    private Quaternion _turnedTo;

    public event Action<double>? EndReached;

    /// <summary>The path followed. Assigning keeps the current fraction and places the object on the new path at once, without triggers.</summary>
    public SplinePath? Spline
    {
        get => _spline;
        set
        {
            _spline = value;
            SetFraction(_fraction);
        }
    }

    /// <summary>Where the follower is on its path, 0..1.</summary>
    public double Fraction => _fraction;

    /// <summary>Moves and turns the object to a fraction of the path at once; fires no trigger and no end-reached.</summary>
    public void SetFraction(double fraction)
    {
        _fraction = Math.Clamp(fraction, 0, 1);
        _endReported = _fraction >= 1;
        Place();
    }

    protected internal override void Update()
    {
        if (!Follow || _spline is not { IsDestroyed: false } spline || spline.PointCount == 0)
        {
            return;
        }

        var step = (double)FollowSpeed * World.Clock.DeltaTime;
        if (step == 0 || (step > 0 && _fraction >= 1) || (step < 0 && _fraction <= 0))
        {
            return;
        }

        var before = _fraction;
        var distance = spline.DistanceAt(before) + step;
        _fraction = distance >= spline.Length - 1e-5 ? 1 : spline.FractionAtDistance(distance);
        Place();
        if (_fraction > before)
        {
            spline.FireTriggers(this, before, _fraction);
        }

        if (_fraction >= 1 && !_endReported)
        {
            _endReported = true;
            EndReached?.Invoke(before);
        }
        else if (_fraction < 1)
        {
            _endReported = false;
        }
    }

    private void Place()
    {
        if (_spline is not { IsDestroyed: false } spline || spline.PointCount == 0)
        {
            return;
        }

        Transform.Position = spline.EvaluatePosition(_fraction);
        if (ApplyRotation)
        {
            var direction = spline.EvaluateDirection(_fraction);
            var parentRotation = Transform.Parent?.Rotation ?? Quaternion.Identity;

            // Along a straight the direction stays the same to the bit: turning again would store the
            // same rotation and only make everything below work its own rotation out again.
            if (!_turned || !Same(direction, _turnedFrom) || !Same(parentRotation, _turnedUnder) || !Same(Transform.LocalRotation, _turnedTo))
            {
                Transform.Rotation = Rotations.LookRotation(direction, Vector3.UnitY);
                _turned = true;
                _turnedFrom = direction;
                _turnedUnder = parentRotation;
                _turnedTo = Transform.LocalRotation;
            }
        }
    }

    private static bool Same(Vector3 a, Vector3 b) => Same(new Vector4(a, 0f), new Vector4(b, 0f));

    private static bool Same(Quaternion a, Quaternion b) => Same(new Vector4(a.X, a.Y, a.Z, a.W), new Vector4(b.X, b.Y, b.Z, b.W));

    private static bool Same(Vector4 a, Vector4 b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();
}
