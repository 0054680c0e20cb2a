using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Game.Tests.Levels;

public enum ProbeKind
{
    Small,
    Large,
}

/// <summary>A prefab component with one designer field of every kind a level file can set.</summary>
public sealed class Probe : Component
{
    public int Count;
    public Color Tint;
    public ProbeKind Kind;
    public Vector3 Spin;
    public bool Lit;
    public string Label = "";

#pragma warning disable CS0169, IDE0051 // never set: only there to be refused by the level validator
    private float hidden;
#pragma warning restore CS0169, IDE0051
}
