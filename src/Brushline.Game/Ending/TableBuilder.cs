/*
 * Assembles a table's object tree from primitive shapes and UI panels and hands the parts to a
 * Table component, which later shows, hides, tints and animates them. Build creates the root with
 * its trigger box and settings, then the helpers hang the model, buy button, customer, collect
 * button and glitter under it. The wiring goes through Table's fields: helpers that receive the
 * table fill them in directly, the others return an object for Build to assign. Nearly all parts
 * are left active here, because Table.Awake sets the starting visibility from the bought flag.
 */
using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Tweening;
using Brushline.Engine.Ui;
using Brushline.Game.Prefabs;
using Brushline.Game.Ui;

namespace Brushline.Game.Ending;

/// <summary>Builds one restaurant table: the model, its buy button and sign, the customer, the countdown ring and tap prompt, the glitter.</summary>
internal static class TableBuilder
{
    private static readonly Color Wood = Color.FromHex("#C08552");
    private static readonly Color Cloth = Color.FromHex("#FFFFFF");
    private static readonly Color Gold = Color.FromHex("#FFC93C");
    private static readonly Color Ring = Color.FromHex("#35C98A");

    /// <summary>
    /// Tables built under the same parent are found by LevelEnding in hierarchy order, so the order
    /// of calls decides the order in which they are offered to brushes.
    /// </summary>
    public static Table Build(Transform parent, TableDesign design)
    {
        var go = Shapes.Group(parent, $"Table{design.Id}", design.Position);
        // The box is centred at 1.4 with a height of 2.8, so it stands on the table's origin and
        // covers the model and the buy button; as a trigger it blocks nothing.
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1.4f, 0f);
        box.Size = new Vector3(4f, 2.8f, 3.6f);
        var table = go.AddComponent<Table>();
        // Table.Awake builds the key of the bought flag from Id and takes a Cost of 0 as bought by
        // default, so both must be set before it runs.
        table.Id = design.Id;
        table.Cost = design.Cost;
        table.RequiredBrushCount = design.Required;
        // Table adds this much phase per second and wraps at 1, so one highlight cycle lasts 1 /
        // 0.8 = 1.25 seconds.
        table.colorChangeSpeed = 0.8f;
        // Gold is both the first and the last colour, so the glow does not jump when the phase
        // wraps from 1 to 0.
        table.HighlightColor = Gradient.Even(Gold, Color.FromHex("#FF8FAB"), Color.FromHex("#A0E7E5"), Gold);

        var model = Shapes.Group(go.Transform, "Model", Vector3.Zero);
        Model(model.Transform, design.Look);
        table._Table = model;
        // The two brush places are children of the model, so they share its visibility and its
        // growth after a purchase. Their height of 1.15 puts them just above the top, which is
        // centred at 1.
        table.MalePosition = Shapes.Group(model.Transform, "MalePosition", new Vector3(-0.4f, 1.15f, 0f)).Transform;
        table.FemalePosition = Shapes.Group(model.Transform, "FemalePosition", new Vector3(0.4f, 1.15f, 0f)).Transform;

        // A table at a positive X has the aisle on its left and gets -1; one at a negative X, or
        // exactly 0, gets +1.
        BuildBuyButton(go.Transform, table, design.Cost, design.Position.X > 0f ? -1f : 1f);
        table.character = Customer(go.Transform, design.Id);
        BuildCollect(go.Transform, table);
        table.GlitterParticle = Glitter(go.Transform);
        return table;
    }

    private static void Model(Transform t, TableLook look)
    {
        // Picks the size, mesh and colour of the top together. The last arm serves Square and any
        // value without an arm of its own.
        var (top, mesh, color) = look switch
        {
            TableLook.Round => (new Vector3(2.4f, 0.15f, 2.4f), Mesh.Cylinder, Color.FromHex("#FFD6E0")),
            TableLook.Long => (new Vector3(3.4f, 0.15f, 1.6f), Mesh.Box, Color.FromHex("#CDEAC0")),
            TableLook.Deluxe => (new Vector3(2.8f, 0.18f, 2.8f), Mesh.Cylinder, Color.FromHex("#E0C3FC")),
            _ => (new Vector3(2.2f, 0.15f, 2.2f), Mesh.Box, Cloth),
        };
        Shapes.Add(t, "Top", mesh, color, new Vector3(0f, 1f, 0f), top);
        Shapes.Add(t, "Leg", Mesh.Cylinder, Wood, new Vector3(0f, 0.5f, 0f), new Vector3(0.25f, 1f, 0.25f));
        Shapes.Add(t, "Foot", Mesh.Cylinder, Wood, new Vector3(0f, 0.05f, 0f), new Vector3(1f, 0.1f, 1f));
        var seats = look == TableLook.Long ? 3 : 2;
        for (var i = 0; i < seats; i++)
        {
            // Two seats stand at x -1.7 and 1.7. The three of a long table come out at -2.3, 0 and
            // 2.3, the middle one moved to z 1.5 so that it sits at the long side rather than
            // under the top.
            var x = seats == 2 ? (i == 0 ? -1.7f : 1.7f) : -2.3f + i * 2.3f;
            var z = seats == 2 ? 0f : (i == 1 ? 1.5f : 0f);
            Shapes.Add(t, $"Seat{i}", Mesh.Cylinder, Color.FromHex("#FF8FAB"), new Vector3(x, 0.5f, z), new Vector3(0.8f, 0.12f, 0.8f));
            Shapes.Add(t, $"SeatLeg{i}", Mesh.Cylinder, Wood, new Vector3(x, 0.25f, z), new Vector3(0.15f, 0.5f, 0.15f));
        }

        if (look == TableLook.Deluxe)
        {
            Shapes.Add(t, "Vase", Mesh.Cylinder, Color.FromHex("#A0C4FF"), new Vector3(0.6f, 1.35f, 0.4f), new Vector3(0.25f, 0.5f, 0.25f));
            Shapes.Add(t, "Flower", Mesh.Sphere, Color.FromHex("#FF5D8F"), new Vector3(0.6f, 1.7f, 0.4f), new Vector3(0.35f));
        }
    }

    /// <param name="aisle">-1 when the aisle is on the table's left, +1 on its right: the side its sign stands on.</param>
    private static void BuildBuyButton(Transform parent, Table table, int cost, float aisle)
    {
        // Table shows this group only while the table is not bought, and everything below hides
        // with it. At a height of 1.3, the ghost 0.3 lower lies at 1, level with the real top.
        var button = Shapes.Group(parent, "BuyButton", new Vector3(0f, 1.3f, 0f));
        var bg = Shapes.Group(button.Transform, "Background", Vector3.Zero).AddComponent<SpriteRenderer>();
        bg.Size = new Vector2(2.6f, 1.2f);
        bg.Billboard = true;
        bg.Sprite = ProceduralTextures.Gradient(Color.White, Color.FromHex("#E8E8F0"));
        table._BuyButtonBg = bg;
        // The cylinder's thin side is its Y axis; a quarter turn about X lays that axis along Z,
        // so the coin shows its round face.
        Shapes.Add(button.Transform, "Coin", Mesh.Cylinder, Gold, new Vector3(-0.75f, 0f, -0.3f), new Vector3(0.6f, 0.08f, 0.6f)).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var cost3d = Shapes.Group(button.Transform, "Cost", new Vector3(0.35f, 0f, -0.3f)).AddComponent<TextLabel>();
        // Table.Awake writes the same figure again, and a purchase counts this label down to 0.
        cost3d.Text = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        cost3d.FontSize = 0.8f;
        cost3d.Color = UiShapes.Ink;
        cost3d.AlwaysOnTop = true;
        table._CostText = cost3d;
        // A ghost of the table shows what the money buys.
        Shapes.Add(button.Transform, "Ghost", Mesh.Box, Color.FromHex("#FFFFFF").WithAlpha(0.35f), new Vector3(0f, -0.3f, 0f), new Vector3(2.2f, 0.1f, 2.2f));
        table._BuyButton = button;

        // Under the buy button, so a bought table shows no sign whatever the balance. Beside the
        // button on the aisle side, pointing at it: above it, the ending's cameras saw the sign of a
        // front table over the price of the table behind.
        var sign = Shapes.Group(button.Transform, "Sign", new Vector3(aisle * 1.9f, 0f, -0.3f));
        // A quarter turn about Z swings the tip from up to -X for an aisle of +1 and to +X for -1.
        // The sign stands at 1.9 times the aisle, so the arrow points back at the button either
        // way.
        Shapes.Add(sign.Transform, "Arrow", Mesh.Cone, Color.FromHex("#35C98A"), Vector3.Zero, new Vector3(0.5f, 0.6f, 0.5f)).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, aisle * MathF.PI / 2f);
        var buy = Shapes.Group(sign.Transform, "Label", new Vector3(0f, 0.55f, 0f)).AddComponent<TextLabel>();
        buy.Text = "BUY";
        buy.FontSize = 0.5f;
        buy.Color = Color.FromHex("#35C98A");
        buy.AlwaysOnTop = true;
        // Hidden until Table.FixedUpdate finds that the balance covers the cost.
        sign.SetActive(false);
        table._Sign = sign;
    }

    /// <summary>Modelled at a third of its size: the countdown grows the customer to a scale of 3.</summary>
    private static GameObject Customer(Transform parent, int id)
    {
        var c = Shapes.Group(parent, "Customer", new Vector3(1.7f, 0.55f, 0f));
        // This must match the scale the countdown grows the customer to. The figure inside is
        // scaled by 1 / 3 / 1.6, so the two together give 1 / 1.6 = 0.625, and the body of 1.6
        // ends up 1 unit tall.
        c.Transform.LocalScale = new Vector3(3f);
        var body = Shapes.Group(c.Transform, "Figure", Vector3.Zero);
        body.Transform.LocalScale = new Vector3(1f / 3f / 1.6f);
        Color[] dresses = { Color.FromHex("#9D8DF1"), Color.FromHex("#FF8FAB"), Color.FromHex("#5CE1B8"), Color.FromHex("#FFB703") };
        // The id picks the dress, so a table keeps its customer's colour: id 6 gives 6 % 4 = 2,
        // the third one. Math.Abs keeps a negative id from giving a negative index.
        Shapes.Add(body.Transform, "Body", Mesh.Cylinder, dresses[Math.Abs(id) % dresses.Length], new Vector3(0f, 0.8f, 0f), new Vector3(0.8f, 1.6f, 0.8f));
        Shapes.Add(body.Transform, "Head", Mesh.Sphere, Color.FromHex("#FFD7BA"), new Vector3(0f, 2f, 0f), new Vector3(0.8f));
        Shapes.Add(body.Transform, "Hair", Mesh.Sphere, Color.FromHex("#5A3E36"), new Vector3(0f, 2.2f, 0.12f), new Vector3(0.85f, 0.6f, 0.85f));
        return c;
    }

    private static void BuildCollect(Transform parent, Table table)
    {
        // Collecting hides this object and with it the timer, ring and prompt below. Its position
        // is also where the pay starts from.
        var collect = Shapes.Group(parent, "CollectButton", new Vector3(0f, 3.4f, 0f));
        table._CollectButton = collect;

        var timer = Shapes.Group(collect.Transform, "TimerCanvas", Vector3.Zero);
        var canvas = timer.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        // 300 canvas units at a scale of 0.01 make the canvas 3 world units wide.
        canvas.ReferenceResolution = new Vector2(300, 300);
        canvas.WorldScale = 0.01f;
        canvas.SortOrder = -10;
        timer.AddComponent<RectTransform>();
        table._TimerCanvas = timer;

        var c = UiShapes.Center;
        // The panels are stacked from back to front, so their order matters: the hole covers the
        // middle of the ring and leaves (210 - 150) / 2 = 30 units of it visible on each side.
        UiShapes.Panel(timer.Transform, "RingBack", c, Vector2.Zero, new Vector2(230, 230), new Color(0.2f, 0.12f, 0.3f, 0.45f), 115);
        var ring = UiShapes.Panel(timer.Transform, "Ring", c, Vector2.Zero, new Vector2(210, 210), Ring, 0);
        // The countdown raises FillAmount from 0 to 1, which sweeps the ring round; without a
        // radial fill it would not read as a clock.
        ring.FillMethod = ImageFillMethod.Radial360;
        ring.FillAmount = 0f;
        table.CountDownTimer = ring;
        UiShapes.Panel(timer.Transform, "Hole", c, Vector2.Zero, new Vector2(150, 150), Color.White, 75);
        var face = UiShapes.Panel(timer.Transform, "Face", c, Vector2.Zero, new Vector2(110, 110), Color.FromHex("#FFD166"), 55);
        UiShapes.Panel(face.Transform, "EyeL", c, new Vector2(-22, 14), new Vector2(16, 22), UiShapes.Ink, 8);
        UiShapes.Panel(face.Transform, "EyeR", c, new Vector2(22, 14), new Vector2(16, 22), UiShapes.Ink, 8);
        UiShapes.Panel(face.Transform, "Smile", c, new Vector2(0, -22), new Vector2(50, 12), UiShapes.Ink, 6);
        // Table makes the face transparent when the last brush arrives and fades it in over the
        // loading time.
        table.FaceTimer = face;

        // One object carries the pill and the text, so hiding the tap text hides the whole prompt.
        var prompt = UiShapes.Panel(timer.Transform, "TapPrompt", c, new Vector2(0, -150), new Vector2(200, 70), UiShapes.Pink, 35);
        var text = prompt.GameObject.AddComponent<Text>();
        (text.Value, text.FontSize, text.Color, text.Bold, text.RaycastTarget) = ("TAP!", 50, Color.White, true, false);
        table.TapText = text;
        var floating = prompt.GameObject.AddComponent<FloatingText>();
        (floating.height, floating.duration, floating.ease) = (18f, 0.45f, Ease.InOutSine);
        prompt.GameObject.AddComponent<ScalingText>().Configure(prompt.RectTransform!, true, 0.4f, 1.15f, 0.9f, 0f, Ease.InOutSine);
    }

    private static GameObject Glitter(Transform parent)
    {
        // The system loops and plays on awake, so Table controls it just by switching the object:
        // off in Awake, on when the pay can be collected.
        var go = Shapes.Group(parent, "Glitter", new Vector3(0f, 1.6f, 0f));
        var p = go.AddComponent<ParticleSystem>();
        p.Looping = true;
        p.PlayOnAwake = true;
        p.Duration = 1f;
        p.StartLifetime = new ParticleRange(0.6f, 1f);
        p.StartSpeed = new ParticleRange(0.5f, 1.5f);
        p.StartSize = new ParticleRange(0.1f, 0.2f);
        p.StartColor = Gold;
        p.StartColorAlt = Color.White;
        // With lifetimes of 0.6 to 1 second, 18 particles a second keep roughly 14 in view at
        // once.
        p.EmissionRate = 18f;
        p.ShapeRadius = 1.2f;
        return go;
    }
}
