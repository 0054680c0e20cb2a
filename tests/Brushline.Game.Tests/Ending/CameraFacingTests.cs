/*
 * Checks that CameraFacing, which turns a transform towards an eye point, gives the right rotation
 * when it is used again and again. One theory changes a single input between two calls and
 * compares the result with a plain LookAt on a fresh sibling. The other runs two identical stacks
 * side by side, one timer borrowing its button's facing and one working alone, and expects equal
 * rotations at every step.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Game.Ending;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Ending;

public class CameraFacingTests
{
    /// <summary>
    /// Each value alters one thing the final rotation depends on between the two calls; Nothing
    /// covers a repeat with the same inputs.
    /// </summary>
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
        // The first call gives the facing a past result, which the second must not reuse wrongly.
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
                // The button's world position stays put, so only the parent's rotation reveals
                // that its old local rotation now points 40 degrees off.
                table.Transform.EulerAngles = new Vector3(0, 40, 0);
                break;
            case Change.ParentMoves:
                table.Transform.Position += new Vector3(-4, 0, 2);
                break;
            case Change.TurnedElsewhere:
                // Eye, up and position are all unchanged here, so comparing those alone would miss
                // that the rotation was overwritten.
                button.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
                break;
        }

        facing.Face(button, eye, up);

        // Shares the button's parent and local position but has never been turned, so one LookAt
        // gives the expected answer.
        var reference = new GameObject("reference", table.Transform).Transform;
        reference.LocalPosition = button.LocalPosition;
        reference.LookAt(eye, up);
        // A dot product of 0.99999 allows about half a degree between the two. It also asks for
        // the same sign, although a negated quaternion is the same rotation.
        Assert.True(Quaternion.Dot(reference.Rotation, button.Rotation) > 0.99999f, $"{button.Rotation} against {reference.Rotation}");
    }

    /// <summary>A facing that takes the look of one beside it ends where it would have on its own, to the bit.</summary>
    [Theory]
    [InlineData(0f, false)] // the timer at the button's place: the look is taken
    [InlineData(0.5f, false)] // set off from it: worked out again
    [InlineData(0f, true)] // the button faced along another up the step before
    public void FacingAlongsideAnother_EndsAsFacingAlone(float offset, bool otherUpBefore)
    {
        using var world = new GameTestWorld();
        var table = new GameObject("table");
        table.Transform.Position = new Vector3(2, 0, 5);
        table.Transform.EulerAngles = new Vector3(0, 25, 0);
        // Both stacks get the same local offsets under the same table, so they coincide in space
        // and any difference comes from the facing alone.
        Transform Stack(string name, out Transform timer)
        {
            var button = new GameObject(name, table.Transform).Transform;
            button.LocalPosition = new Vector3(0.3f, 3.4f, -0.2f);
            timer = new GameObject(name + " timer", button).Transform;
            timer.LocalPosition = new Vector3(offset, 0, 0);
            return button;
        }

        var shared = Stack("shared", out var sharedTimer);
        var alone = Stack("alone", out var aloneTimer);
        var (buttonFacing, timerFacing, aloneButtonFacing, aloneTimerFacing) = (new CameraFacing(), new CameraFacing(), new CameraFacing(), new CameraFacing());
        var up = Vector3.UnitY;
        for (var step = 0; step < 4; step++)
        {
            // The eye moves at every step, from (0, 5, -10) to (2.1, 8, -6.1), so no step can pass
            // on the rotation left by the one before.
            var eye = new Vector3(step * 0.7f, 5 + step, -10 + (step * 1.3f));
            // With otherUpBefore the button is tilted on steps 0 and 2, when its look does not
            // suit the timer, and upright on steps 1 and 3, when it does again.
            var buttonUp = otherUpBefore && step % 2 == 0 ? Vector3.Normalize(new Vector3(0.2f, 1, 0)) : up;
            // The button goes first: the timer is its child and is carried along by the turn, and
            // the facing handed to the timer must hold this step's look.
            buttonFacing.Face(shared, eye, buttonUp);
            timerFacing.Face(sharedTimer, eye, up, buttonFacing);
            aloneButtonFacing.Face(alone, eye, buttonUp);
            aloneTimerFacing.Face(aloneTimer, eye, up);

            // Compared without a tolerance, since the borrowed look has to match the computed one
            // exactly.
            Assert.Equal(aloneTimer.Rotation, sharedTimer.Rotation);
            Assert.Equal(aloneTimer.LocalRotation, sharedTimer.LocalRotation);
        }
    }
}
