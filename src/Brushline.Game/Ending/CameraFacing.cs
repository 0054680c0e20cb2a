using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Game.Ending;

/// <summary>
/// Turns a transform to look at a point, skipping the turn when neither the point, the up
/// direction, the transform's place, its parent's rotation nor its own turn changed since the last
/// one: the same turn again would give the same values (the table's buttons, while the camera stands).
/// </summary>
public sealed class CameraFacing
{
    private bool _faced;
    private Vector3 _eye;
    private Vector3 _up;
    private Vector3 _position;
    private Quaternion _parentRotation;
    private Quaternion _localRotation;

    public void Face(Transform transform, Vector3 eye, Vector3 up)
    {
        var position = transform.Position;
        var parentRotation = transform.Parent?.Rotation ?? Quaternion.Identity;
        if (_faced && eye == _eye && up == _up && position == _position && parentRotation == _parentRotation && transform.LocalRotation == _localRotation)
        {
            return;
        }

        // LookAt with the place already read: the same turn, without working the place out again.
        var direction = eye - position;
        if (direction.LengthSquared() > 1e-12f)
        {
            transform.Rotation = Rotations.LookRotation(direction, up);
        }

        _faced = true;
        _eye = eye;
        _up = up;
        _position = position;
        _parentRotation = parentRotation;
        _localRotation = transform.LocalRotation;
    }
}
