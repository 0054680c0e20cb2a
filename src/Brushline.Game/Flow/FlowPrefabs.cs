/*
 * Builds two templates in code, which FlowRegistration hands to the prefab library as builder
 * methods under the names declared here. One is a particle effect; the other is a root with an
 * OpeningScene component and a row of props on alternating sides, each with its own Animator.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Flow;

/// <summary>The level cycle's own prefabs: the character's speed effect and the level opening.</summary>
public static class FlowPrefabs
{
    public const string SpeedLines = "SpeedLines";
    public const string Opening = "OpeningScene";

    /// <summary>A short burst of streaks behind the character.</summary>
    public static GameObject BuildSpeedLines()
    {
        var root = GameObject.CreateTemplate(SpeedLines);
        var particles = root.AddComponent<ParticleSystem>();
        // With the emission rate below, one duration gives about 24 particles (0.6 s at 40 a
        // second).
        particles.Duration = 0.6f;
        particles.StartLifetime = new ParticleRange(0.25f, 0.45f);
        particles.StartSpeed = new ParticleRange(3f, 6f);
        particles.StartSize = new ParticleRange(0.12f, 0.25f);
        particles.StartColor = Color.White;
        particles.StartColorAlt = Color.FromHex("#FFC8DD");
        particles.EmissionRate = 40f;
        particles.Shape = ParticleShape.Cone;
        return root;
    }

    /// <summary>A little welcome: balloons and gift boxes that hop when the opening plays.</summary>
    public static GameObject BuildOpening()
    {
        var root = GameObject.CreateTemplate(Opening);
        root.AddComponent<OpeningScene>();
        string[] colours = { "#FF8FAB", "#A0C4FF", "#CDB4DB", "#FFD166", "#95D5B2" };
        for (var i = 0; i < colours.Length; i++)
        {
            // Even props take negative x and odd ones positive, each 0.4 further out and 2.5
            // further along z than the last: prop 0 stands at x -4.5, z 0, prop 1 at x 4.9, z 2.5,
            // and prop 4 at x -6.1, z 10. The middle stays open.
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (4.5f + i * 0.4f);
            var prop = Shapes.Group(root.Transform, $"Prop{i}", new Vector3(x, 0f, i * 2.5f));
            prop.AddComponent<Animator>();
            var c = Color.FromHex(colours[i]);
            if (i % 2 == 0)
            {
                Shapes.Add(prop.Transform, "Balloon", Mesh.Sphere, c, new Vector3(0f, 3f, 0f), new Vector3(1.2f, 1.4f, 1.2f));
                Shapes.Add(prop.Transform, "String", Mesh.Cylinder, Color.White, new Vector3(0f, 1.2f, 0f), new Vector3(0.04f, 2.4f, 0.04f));
            }
            else
            {
                Shapes.Add(prop.Transform, "Gift", Mesh.Box, c, new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f));
                // Slightly larger than the gift in x and y, so its faces stand proud of the box
                // instead of coinciding with them.
                Shapes.Add(prop.Transform, "Ribbon", Mesh.Box, Color.White, new Vector3(0f, 0.6f, 0f), new Vector3(1.25f, 1.25f, 0.2f));
                Shapes.Add(prop.Transform, "Bow", Mesh.Torus, Color.White, new Vector3(0f, 1.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f));
            }
        }

        return root;
    }
}
