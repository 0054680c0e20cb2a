using System.Numerics;

namespace Brushline.Game.Levels;

/// <summary>A level file after checking: everything the placer needs to build the level template.</summary>
public sealed class LevelFile
{
    public string Name = "";
    public string Concept = "";
    public List<Vector3> Nodes = new();
    public List<LevelObject> Objects = new();
    public bool PlayOpening;
    public float OpeningDuration;
    public Vector3 EnvironmentOffset;
    public Vector3? FollowOffset;
    public Vector3? OpeningCameraPosition;
    public Vector3? OpeningCameraLookAt;
}
