using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Ending;

/// <summary>
/// The restaurants that end the roads, one per city: a floor past the road's end, tables to buy and
/// fill, the two cameras of the ending, confetti. Local +z runs on from the road; the character
/// stops at 0.
/// </summary>
public static class EndingPrefabs
{
    public const string Restaurant = "Restaurant";
    public const string ParkRestaurant = "ParkRestaurant";
    public const string BeachRestaurant = "BeachRestaurant";
    public const string Tower = "Tower";
    public const string Placer = "Placer";

    /// <summary>Above the follow camera (10) and the opening camera (20).</summary>
    public const int CameraPriority = 30;

    /// <summary>
    /// One restaurant per city of ten levels, each with tables of its own ids, so money saved in
    /// one city has something new to buy in the next. The first city's ids stay 1–4: tables bought
    /// before the cities had restaurants of their own stay bought. Each city's first table is free.
    /// </summary>
    /// <summary>How far back along the road a restaurant's arrival area reaches.</summary>
    public const float ArrivalArea = 15f;

    /// <summary>A unit of margin past the arrival area, for the brush's own size.</summary>
    public static readonly KeepClear ArrivalClear = new(PieceRoles.Station | PieceRoles.LooseBrush, ArrivalArea + 1f, 0f,
        $"its arrival area reaches {ArrivalArea} units back: a brush lying there counts as arriving when the level loads, and the ending's camera takes the view");

    public static readonly RestaurantDesign[] Restaurants =
    {
        new(Restaurant, "BRUSH CAFE", Color.FromHex("#FF5D8F"), Tables(1, 15, 40, 60)),
        new(ParkRestaurant, "PARK BISTRO", Color.FromHex("#3FB984"), Tables(5, 40, 90, 140)),
        new(BeachRestaurant, "BEACH BAR", Color.FromHex("#FF9F1C"), Tables(9, 50, 90, 150)),
    };

    private static readonly Color Floor = Color.FromHex("#FFF1E6");
    private static readonly Color Tile = Color.FromHex("#F8C8DC");

    public static GameObject BuildPlacer()
    {
        var root = GameObject.CreateTemplate(Placer);
        root.AddComponent<Ending.Placer>();
        return root;
    }

    /// <summary>The first city's restaurant.</summary>
    public static GameObject BuildRestaurant() => BuildRestaurant(Restaurants[0]);

    public static GameObject BuildRestaurant(RestaurantDesign design)
    {
        var root = GameObject.CreateTemplate(design.Prefab);
        var area = root.AddComponent<LevelEnding>();
        // Covers the last stretch of road, so the trailing brushes are drawn in as they arrive:
        // from the arrival area's far end to 1 unit past the restaurant's place.
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1.5f, (1f - ArrivalArea) / 2f);
        box.Size = new Vector3(7f, 3f, ArrivalArea + 1f);

        BuildHall(root.Transform, design);
        var tables = Shapes.Group(root.Transform, "Tables", Vector3.Zero);
        foreach (var table in design.Tables)
        {
            TableBuilder.Build(tables.Transform, table);
        }

        // Above the follow camera: a station's face can hang just before the restaurant, and the blend
        // down to a lower camera went through its hair as the face jumped for joy.
        area.levelEndingCam = Camera(root.Transform, "LevelEndingCam", new Vector3(0f, 11f, -11f), new Vector3(0f, 0.5f, 7f));
        // It stands over the road's last stretch: where a face hangs there, it rises over it, so the
        // blend from the follow camera passes above the head instead of through the view.
        area.levelEndingCam.GameObject.AddComponent<ClearanceLift>();
        area.restaurantCam = Camera(root.Transform, "RestaurantCam", new Vector3(0f, 15f, 1f), new Vector3(0f, 0f, 13.5f));
        area.Confetties = [Confetti(root.Transform, "ConfettiLeft", new Vector3(-5f, 0.5f, 12f)), Confetti(root.Transform, "ConfettiRight", new Vector3(5f, 0.5f, 12f))];
        return root;
    }

    /// <summary>Four tables from <paramref name="firstId"/> on, the first free, the others at the given costs.</summary>
    private static TableDesign[] Tables(int firstId, int second, int third, int fourth) =>
    [
        new(firstId, 0, 2, TableLook.Square, new Vector3(-3.2f, 0f, 10f)),
        new(firstId + 1, second, 2, TableLook.Round, new Vector3(3.2f, 0f, 10f)),
        new(firstId + 2, third, 3, TableLook.Long, new Vector3(-3.2f, 0f, 16f)),
        new(firstId + 3, fourth, 4, TableLook.Deluxe, new Vector3(3.2f, 0f, 16f)),
    ];

    private static void BuildHall(Transform root, RestaurantDesign design)
    {
        Shapes.Add(root, "Floor", Mesh.Box, Floor, new Vector3(0f, -0.2f, 13f), new Vector3(15f, 0.4f, 14f));
        for (var i = 0; i < 5; i++)
        {
            Shapes.Add(root, $"Tile{i}", Mesh.Box, Tile, new Vector3(-6f + i * 3f, 0.01f, 13f), new Vector3(1.4f, 0.02f, 13f));
        }

        var counter = Shapes.Group(root, "Counter", new Vector3(0f, 0f, 20.5f));
        Shapes.Add(counter.Transform, "Bar", Mesh.Box, Color.FromHex("#B5838D"), new Vector3(0f, 0.8f, 0f), new Vector3(9f, 1.6f, 1.2f));
        Shapes.Add(counter.Transform, "Top", Mesh.Box, Color.White, new Vector3(0f, 1.65f, 0f), new Vector3(9.4f, 0.15f, 1.5f));
        Shapes.Add(counter.Transform, "Back", Mesh.Box, Color.FromHex("#FFE5EC"), new Vector3(0f, 2.5f, 1.2f), new Vector3(15f, 5f, 0.4f));
        for (var i = 0; i < 7; i++)
        {
            var stripe = i % 2 == 0 ? design.Awning : Color.White;
            Shapes.Add(counter.Transform, $"Awning{i}", Mesh.Box, stripe, new Vector3(-6.4f + i * 2.13f, 4.6f, 0.2f), new Vector3(2.13f, 0.3f, 2.2f));
        }

        // Hung from the awning's front edge: over the awning, the restaurant camera had the name at
        // the top edge of the view, under the level number.
        var sign = Shapes.Group(counter.Transform, "Sign", new Vector3(0f, 3.95f, -0.95f));
        var label = sign.AddComponent<TextLabel>();
        label.Text = design.Sign;
        label.FontSize = 0.9f;
        label.Color = design.Awning;
        label.FaceCamera = false;
    }

    private static VirtualCamera Camera(Transform parent, string name, Vector3 position, Vector3 lookAt)
    {
        var go = Shapes.Group(parent, name, position);
        go.Transform.LocalRotation = Rotations.LookRotation(lookAt - position, Vector3.UnitY);
        var cam = go.AddComponent<VirtualCamera>();
        cam.Priority = CameraPriority;
        return cam;
    }

    private static GameObject Confetti(Transform parent, string name, Vector3 position)
    {
        var go = Shapes.Group(parent, name, position);
        var p = go.AddComponent<ParticleSystem>();
        p.PlayOnAwake = true;
        p.Duration = 2f;
        p.StartLifetime = new ParticleRange(1.2f, 2f);
        p.StartSpeed = new ParticleRange(6f, 10f);
        p.StartSize = new ParticleRange(0.15f, 0.3f);
        p.StartColor = Color.FromHex("#FFD166");
        p.StartColorAlt = Color.FromHex("#FF5D8F");
        p.GravityModifier = 0.6f;
        p.Shape = ParticleShape.Cone;
        p.ConeAngle = 35f;
        p.EmissionRate = 0f;
        p.Bursts = [new ParticleBurst(0f, 80)];
        p.MaxParticles = 120;
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        go.SetActive(false);
        return go;
    }

    /// <summary>Five boxes in a column along local z, pink fading to gold when highlighted.</summary>
    public static GameObject BuildTower()
    {
        var root = GameObject.CreateTemplate(Tower);
        var tower = root.AddComponent<Ending.Tower>();
        tower.z = 1.2f;
        tower.colorChangeSpeed = 0.5f;
        tower.HighlightColor = Gradient.Even(Color.FromHex("#FF5D8F"), Color.FromHex("#FFD166"), Color.FromHex("#FF5D8F"));
        for (var i = 0; i < 5; i++)
        {
            Shapes.Add(root.Transform, $"Box{i}", Mesh.Box, Color.White, new Vector3(0f, 0.5f, i * 1.2f), Vector3.One);
        }

        return root;
    }
}
