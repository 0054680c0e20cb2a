using System.Numerics;

namespace Brushline.Desktop.Demo;

/// <summary>
/// The box scene both the renderer (<c>brushline --boxes</c>) and the bare baseline program under
/// <c>bench/</c> draw: 500 boxes in five colours on a grid running into the fog, all in view in a portrait window, one sun. This file
/// has no engine or Raylib types so the baseline compiles it as it is.
/// </summary>
public static class BoxLayout
{
    public const int Count = 500;
    public const int Columns = 10;
    public const float FogStart = 30f;
    public const float FogEnd = 110f;
    public const float FieldOfView = 60f;

    public static readonly Vector3 CameraPosition = new(0f, 14f, -24f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 30f);

    /// <summary>Direction the sunlight travels.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));
    public static readonly Vector3 SunColor = new(0.55f);
    public static readonly Vector3 Ambient = new(0.6f, 0.62f, 0.68f);

    /// <summary>Fog and sky, as 0..1 RGB.</summary>
    public static readonly Vector3 FogColor = new(1f, 0.882f, 0.925f);

    public static readonly Vector3[] Colors =
    [
        new(1f, 0.435f, 0.62f),
        new(1f, 0.824f, 0.302f),
        new(0.431f, 0.776f, 1f),
        new(0.706f, 0.549f, 1f),
        new(0.498f, 0.859f, 0.561f),
    ];

    public static Vector3 Position(int i) => new((i % Columns - (Columns - 1) / 2f) * 1.5f, 0.6f, i / Columns * 1.6f + 2f);

    /// <summary>Turn about y, in degrees.</summary>
    public static float Yaw(int i) => i * 17f % 360f;

    public static float Size(int i) => 1f + i % 3 * 0.1f;

    public static int ColorIndex(int i) => i * 7 % Colors.Length;
}
