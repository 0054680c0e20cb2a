// Temporary stand-ins until the flow and road branches land; deleted at those merges.
#pragma warning disable
using System.Collections;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;

namespace Brushline.Game.Core
{
    public static class Extensions
    {
        /// <summary>
        /// The wait runs as a routine on the host, so the call returns at once and the target runs
        /// later.
        /// </summary>
        public static void InvokeAfterSeconds(this Component host, float seconds, Action target) => host.StartRoutine(Later(seconds, target));
        private static IEnumerator Later(float s, Action a) { yield return new WaitForSeconds(s); a(); }
    }

    [Serializable]
    public sealed class ParticlePlayer
    {
        public GameObject? particleToPlay;
        /// <summary>
        /// Spawns a fresh copy per call and schedules its destruction, so particleToPlay can be
        /// reused. The result is null when no particle is set, and otherwise is usable only until
        /// the copy is destroyed.
        /// </summary>
        public Transform? PlayParticle(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, bool track, float duration)
        {
            if (particleToPlay is null) return null;
            var clone = GameObject.Instantiate(particleToPlay, position, rotation);
            // Only a negative duration falls back to one second: −1 gives 1, while 0 is passed on
            // as 0.
            GameObject.Destroy(clone, duration < 0 ? 1f : duration);
            return clone.Transform;
        }
    }
}

namespace Brushline.Game.Road
{
    public sealed class RoadParameters
    {
        public Brushline.Engine.Splines.SplineType splineType = Brushline.Engine.Splines.SplineType.CatmullRom;
        public float roadRange = 2.6f;
        public float horizontalMinimum;
        public float horizontalMaximum;
    }
}

namespace Brushline.Game.Flow
{
    public sealed class GameData
    {
        /// <summary>
        /// One mutable instance shared by all readers, so a change made through it is seen
        /// everywhere.
        /// </summary>
        public static GameData Instance = new();
        public Brushline.Game.Stack.StackerData stackerData = new();
        public Brushline.Game.Road.RoadParameters roadParameters = new();
    }

    public sealed class GameManager : Component
    {
        public static Transform? Thrash;
    }

    public sealed class TapToContinue : Component
    {
        public static TapToContinue? ins;
        public int ShowCount;
        /// <summary>
        /// Showing only raises the counter; nothing is drawn.
        /// </summary>
        public void Show() => ShowCount++;
    }
}

