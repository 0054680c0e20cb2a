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

    // The last look worked out, and what it was worked out from.
    private bool _looked;
    private Vector3 _lookDirection;
    private Vector3 _lookUp;
    private Quaternion _look;

    /// <summary>
    /// <paramref name="alongside"/>: a facing that may just have worked out the same look (the timer
    /// stands at the collect button's place); its look is taken when the direction and the up are
    /// the same to the bit, since the look depends on nothing else.
    /// </summary>
    public void Face(Transform transform, Vector3 eye, Vector3 up, CameraFacing? alongside = null)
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
            if (alongside is { _looked: true } && SameBits(alongside._lookDirection, direction) && SameBits(alongside._lookUp, up))
            {
                _look = alongside._look;
            }
            else
            {
                _look = Rotations.LookRotation(direction, up);
            }

            _looked = true;
            _lookDirection = direction;
            _lookUp = up;
            transform.Rotation = _look;
        }

        _faced = true;
        _eye = eye;
        _up = up;
        _position = position;
        _parentRotation = parentRotation;
        _localRotation = transform.LocalRotation;
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
