// Temporary stand-in until the flow branch brings the configuration record; deleted at that merge.
#pragma warning disable
namespace Brushline.Game.Flow
{
    public sealed class GameData
    {
        public static GameData Instance = new();
        public Brushline.Game.Stack.StackerData stackerData = new();
        public Brushline.Game.Road.RoadParameters roadParameters = new() { roadRange = 2.6f, splineType = Brushline.Engine.Splines.SplineType.CatmullRom };
    }
}
