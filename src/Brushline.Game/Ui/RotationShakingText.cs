/*
 * Swings a text's rotation in bursts, run by one routine that Enable starts and Disable stops
 * through the stored handle. Configure has to supply the text first, as both the routine and
 * Disable use it.
 */
using System.Collections;
using System.Numerics;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;
using Brushline.Engine.Tweening;
using Brushline.Engine.Ui;

namespace Brushline.Game.Ui;

/// <summary>A wiggle that comes back every so often: four swings either way about the screen's depth axis, then a pause.</summary>
public sealed class RotationShakingText : Component, IAnimated
{
    [Designer]
    private Text? text;

    [Designer]
    private float rotaitonInitialDelay;

    [Designer]
    private float rotationLimit;

    [Designer]
    private float rotationDuration;

    [Designer]
    private float rotationLoopDelay;

    [Designer]
    private Ease rotationEase;

    private RoutineHandle _shake;

    public void Configure(Text target, float initialDelay, float limit, float duration, float loopDelay, Ease ease)
    {
        (text, rotaitonInitialDelay, rotationLimit, rotationDuration, rotationLoopDelay, rotationEase) = (target, initialDelay, limit, duration, loopDelay, ease);
    }

    public void Enable() => _shake = StartRoutine(DelayedShake());

    public void Disable()
    {
        // Stop the routine first, or its next swing would turn the text away from zero again.
        StopRoutine(_shake);
        text!.Transform.DoRotate(Vector3.Zero, rotationDuration).SetEase(rotationEase);
    }

    private IEnumerator DelayedShake()
    {
        yield return new WaitForSeconds(rotaitonInitialDelay);
        var loopWait = new WaitForSeconds(rotationLoopDelay);
        var t = text!.Transform;
        while (true)
        {
            // The first swing starts from wherever the text stands; a burst ends at
            // -rotationLimit, and the text keeps that tilt through the pause.
            for (var i = 0; i < 4; i++)
            {
                // Waiting for completion keeps the swings in sequence; otherwise both directions
                // would be started at once.
                yield return t.DoRotate(new Vector3(0f, 0f, rotationLimit), rotationDuration).SetEase(rotationEase).WaitForCompletion();
                yield return t.DoRotate(new Vector3(0f, 0f, -rotationLimit), rotationDuration).SetEase(rotationEase).WaitForCompletion();
            }

            yield return loopWait;
        }
    }
}
