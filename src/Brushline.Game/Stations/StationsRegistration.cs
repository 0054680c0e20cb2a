using Brushline.Game.Prefabs;

namespace Brushline.Game.Stations;

/// <summary>The stations' prefabs (face, transformation and money stations, finish, wallet, hovering text) and their level checks.</summary>
public static class StationsRegistration
{
    public static void Register(PrefabLibrary library)
    {
        library.AddLevelCheck(StationPrefabs.Check);
        library.Register(StationPrefabs.Coin, StationPrefabs.BuildCoin);
        library.Register(StationPrefabs.Wallet, () => StationPrefabs.BuildWallet(library));
        library.Register(StationPrefabs.HoveringText, StationPrefabs.BuildHoveringText);
        library.Register(StationPrefabs.FaceStation, StationPrefabs.BuildFaceStation);
        library.Register(StationPrefabs.TransformStation, StationPrefabs.BuildTransformStation);
        library.Register(StationPrefabs.PaintJudge, StationPrefabs.BuildPaintJudge);
        library.Register(StationPrefabs.TipStand, StationPrefabs.BuildTipStand);
        library.Register(StationPrefabs.FinishLine, StationPrefabs.BuildFinishLine);
        library.Register(StationPrefabs.FinalMakeover, StationPrefabs.BuildFinalMakeover);

        // A loose brush inside a station's volume is taken or paid for the moment the level starts.
        foreach (var station in StationPrefabs.Stations)
        {
            library.SetRoles(station, PieceRoles.Station);
            library.SetKeepClear(station, station == StationPrefabs.FaceStation ? StationPrefabs.FaceStationClear : StationPrefabs.StationClear);
        }
    }
}
