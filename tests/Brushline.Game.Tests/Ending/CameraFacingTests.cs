using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Game.Ending;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Ending;

public class CameraFacingTests
{
    public enum Change
    {
        Nothing,
        EyeMoves,
        UpTilts,
        ParentTurns,
        ParentMoves,
        TurnedElsewhere,
    }

    [Theory]
    [InlineData(Change.Nothing)]
    [InlineData(Change.EyeMoves)]
    [InlineData(Change.UpTilts)]
    [InlineData(Change.ParentTurns)]
    [InlineData(Change.ParentMoves)]
    [InlineData(Change.TurnedElsewhere)]
    public void FacingAgain_EndsAsAFreshTurnToTheEye(Change change)
    {
        using var world = new GameTestWorld();
        var table = new GameObject("table");
        table.Transform.Position = new Vector3(2, 0, 5);
        var button = new GameObject("button", table.Transform).Transform;
        button.LocalPosition = new Vector3(0, 1, 0); // on the table's axis: turning the table does not move it
        var facing = new CameraFacing();
        var eye = new Vector3(0, 5, -10);
        var up = Vector3.UnitY;
        facing.Face(button, eye, up);

        switch (change)
        {
            case Change.EyeMoves:
                eye += new Vector3(3, 0, 1);
                break;
            case Change.UpTilts:
                up = Vector3.Normalize(new Vector3(0.3f, 1, 0));
                break;
            case Change.ParentTurns:
                table.Transform.EulerAngles = new Vector3(0, 40, 0);
                break;
            case Change.ParentMoves:
                table.Transform.Position += new Vector3(-4, 0, 2);
                break;
            case Change.TurnedElsewhere:
                button.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
                break;
        }

        facing.Face(button, eye, up);

        var reference = new GameObject("reference", table.Transform).Transform;
        reference.LocalPosition = button.LocalPosition;
        reference.LookAt(eye, up);
        Assert.True(Quaternion.Dot(reference.Rotation, button.Rotation) > 0.99999f, $"{button.Rotation} against {reference.Rotation}");
    }
}
