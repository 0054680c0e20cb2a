using System.Numerics;

namespace Brushline.Engine.Rendering;

/// <summary>
/// The short procedural clips behind the animator's triggers, as pure functions of the time into
/// the clip. Every clip starts and ends at rest, so a finished clip leaves the object where it was.
/// </summary>
public static class AnimatorClips
{
    public const string Play = "Play";
    public const string Paint = "Paint";
    public const string Happy = "Happy";
    public const string Sad = "Sad";

    public static bool Exists(string name) => Duration(name) > 0f;

    /// <summary>Length in seconds; 0 for a name that is not a clip.</summary>
    public static float Duration(string name) => name switch
    {
        Play => 0.4f,
        Paint => 0.5f,
        Happy => 0.9f,
        Sad => 1.2f,
        _ => 0f,
    };

    /// <summary>The pose <paramref name="time"/> seconds into the clip.</summary>
    public static AnimatorPose Evaluate(string name, float time)
    {
        var length = Duration(name);
        if (length <= 0f || time <= 0f || time >= length)
        {
            return AnimatorPose.Rest;
        }

        var t = time / length;
        switch (name)
        {
            case Play:
                {
                    // A hop with a squash on landing.
                    var hop = MathF.Sin(t * MathF.PI);
                    var squash = 1f - 0.12f * MathF.Sin(t * MathF.Tau) * (1f - t);
                    return new AnimatorPose(new Vector3(0f, 0.35f * hop, 0f), Vector3.Zero, new Vector3(1f / squash, squash, 1f / squash));
                }

            case Paint:
                {
                    // A wiggle that dies away: tilt left and right three times.
                    var wiggle = MathF.Sin(t * 3f * MathF.Tau) * (1f - t);
                    return new AnimatorPose(Vector3.Zero, new Vector3(8f * (1f - t) * MathF.Sin(t * MathF.PI), 0f, 18f * wiggle), Vector3.One);
                }

            case Happy:
                {
                    // A jump with one full turn at the top.
                    var jump = MathF.Sin(t * MathF.PI);
                    var spin = 360f * SmoothStep(0.15f, 0.85f, t);
                    var stretch = 1f + 0.1f * jump;
                    return new AnimatorPose(new Vector3(0f, 0.9f * jump, 0f), new Vector3(0f, spin, 0f), new Vector3(1f, stretch, 1f));
                }

            default:
                {
                    // Sad: droop forward and sink, hold, then recover.
                    var droop = MathF.Sin(t * MathF.PI);
                    droop = MathF.Min(1f, droop * 1.6f);
                    return new AnimatorPose(new Vector3(0f, -0.12f * droop, 0f), new Vector3(25f * droop, 0f, 0f), new Vector3(1f, 1f - 0.15f * droop, 1f));
                }
        }
    }

    private static float SmoothStep(float from, float to, float t)
    {
        var x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
