/*
 * Times a fixed box scene drawn through raylib and reports the frame times as one JSON line on the
 * console and, if asked, in a file. The options are read first, so a rejected one ends the run
 * with code 2 before a window opens. The window then has to exist before the shader, mesh and
 * materials are loaded. The boxes are sorted once into one transform array per colour, and the
 * frame loop only redraws those arrays.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brushline.BareBoxes;
using Brushline.Desktop.Demo;
using Raylib_cs;

// The baseline for the renderer: the box scene drawn with nothing but Raylib-cs, one instanced
// call per colour, the same light and fog. Usage: bare-boxes [--size WxH] [--frames N] [--msaa 4|0] [--frame-stats FILE]
// (--msaa 0 draws without multisampling, to compare with a game preset that has none).
var width = 540;
var height = 960;
var frames = 600;
var msaa = 4;
string? statsFile = null;
for (var i = 0; i < args.Length; i++)
{
    // The guards need a value after the option, so a trailing "--frames" falls through to the
    // default case and is reported as unknown.
    switch (args[i])
    {
        case "--size" when i + 1 < args.Length:
            // The increment consumes the value, so the loop does not read it as an option;
            // "1080x1920" gives width 1080 and height 1920.
            var parts = args[++i].Split('x');
            width = int.Parse(parts[0], CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            break;
        case "--frames" when i + 1 < args.Length:
            frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--msaa" when i + 1 < args.Length:
            msaa = args[++i] switch
            {
                "0" => 0,
                "4" => 4,
                _ => -1,
            };
            if (msaa < 0)
            {
                Console.Error.WriteLine($"bare-boxes: --msaa takes 0 or 4, not '{args[i]}'");
                return 2;
            }

            break;
        case "--frame-stats" when i + 1 < args.Length:
            statsFile = args[++i];
            break;
        default:
            Console.Error.WriteLine($"bare-boxes: unknown option '{args[i]}'");
            return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// The multisampling hint only counts if it is set before the window is created.
if (msaa == 4)
{
    Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
}

Raylib.InitWindow(width, height, "bare boxes");
// Zero turns off raylib's own frame limiter, whose wait would otherwise fall inside the timed
// part.
Raylib.SetTargetFPS(0);

var shader = Raylib.LoadShaderFromMemory(BareShader.Vertex, BareShader.Fragment);
unsafe
{
    // DrawMeshInstanced takes the per-instance matrix attribute's location from this slot.
    shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
}

var fog = BoxLayout.FogColor;
Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), BoxLayout.SunDirection, ShaderUniformDataType.Vec3);
Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightColor"), BoxLayout.SunColor, ShaderUniformDataType.Vec3);
Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), BoxLayout.Ambient, ShaderUniformDataType.Vec3);
Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "viewPos"), BoxLayout.CameraPosition, ShaderUniformDataType.Vec3);
Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogColor"), fog, ShaderUniformDataType.Vec3);
Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogRange"), new Vector2(BoxLayout.FogStart, BoxLayout.FogEnd), ShaderUniformDataType.Vec2);

var cube = Raylib.GenMeshCube(1f, 1f, 1f);
var colors = BoxLayout.Colors.Length;
var materials = new Material[colors];
var transforms = new Matrix4x4[colors][];
var counts = new int[colors];
for (var c = 0; c < colors; c++)
{
    materials[c] = Raylib.LoadMaterialDefault();
    materials[c].Shader = shader;
    // The casts below truncate: a channel of 0.5 becomes 127.5 and is stored as 127.
    var rgb = BoxLayout.Colors[c] * 255f;
    unsafe
    {
        materials[c].Maps[(int)MaterialMapIndex.Albedo].Color = new Color((byte)rgb.X, (byte)rgb.Y, (byte)rgb.Z, (byte)255);
    }

    // Sized for the case where all boxes share one colour; counts holds how many entries are
    // filled.
    transforms[c] = new Matrix4x4[BoxLayout.Count];
}

for (var i = 0; i < BoxLayout.Count; i++)
{
    var c = BoxLayout.ColorIndex(i);
    // Row-vector order: scale, then turn, then move, with yaw converted from degrees to radians.
    var m = Matrix4x4.CreateScale(BoxLayout.Size(i)) * Matrix4x4.CreateRotationY(BoxLayout.Yaw(i) * MathF.PI / 180f) * Matrix4x4.CreateTranslation(BoxLayout.Position(i));
    // System.Numerics keeps the translation in the last row, raylib in the last column, hence the
    // transpose.
    transforms[c][counts[c]++] = Matrix4x4.Transpose(m);
}

var camera = new Camera3D(BoxLayout.CameraPosition, BoxLayout.CameraTarget, Vector3.UnitY, BoxLayout.FieldOfView, CameraProjection.Perspective);
var sky = new Color((byte)(fog.X * 255), (byte)(fog.Y * 255), (byte)(fog.Z * 255), (byte)255);
var times = new double[frames];
for (var f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    var start = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(sky);
    Raylib.DrawRectangleGradientV(0, 0, width, height / 2, sky, sky);
    Raylib.BeginMode3D(camera);
    for (var c = 0; c < colors; c++)
    {
        Raylib.DrawMeshInstanced(cube, materials[c], transforms[c], counts[c]);
    }

    Raylib.EndMode3D();
    Raylib.EndDrawing();
    // The time includes EndDrawing, so the buffer swap counts too.
    times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}

Raylib.CloseWindow();
Array.Sort(times);
var median = times[frames / 2];
// Nearest rank, less one for the zero-based index: 600 frames give rank 594, so times[593].
var p99 = times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
var line = string.Create(CultureInfo.InvariantCulture, $"{{\"frames\": {frames}, \"msaa\": {msaa}, \"medianFrameMs\": {median:0.0000}, \"p99FrameMs\": {p99:0.0000}, \"worstFrameMs\": {times[^1]:0.0000}}}");
if (statsFile is not null)
{
    File.WriteAllText(statsFile, line + "\n");
}

Console.WriteLine(line);
return 0;
