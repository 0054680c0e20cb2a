/*
 * Assembles the level bar and the level number pill as templates, and stores the pieces that
 * change later in the fields of LevelBar, LevelBarStage and ProgressBar. BuildLevelBar calls Stage
 * once per marker and appends pictures, faces, markers and labels in index order, because
 * LevelBar.SetLevelBar picks them by position. The stored level is not read here, so the stage
 * labels stay empty until SetLevelBar runs.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Ui;
using static Brushline.Game.Prefabs.UiShapes;

namespace Brushline.Game.Ui;

/// <summary>The level bar (three cities, ten stages) and the level number pill.</summary>
public static class LevelBarPrefabs
{
    /// <summary>
    /// Fills cityIcons and cityMugshots to the same length, so the index LevelBar takes from group
    /// % cityIcons.Count also fits a mugshot. A higher value needs more entries in HairColors, or
    /// the face loop runs past the array.
    /// </summary>
    public const int Cities = 3;
    /// <summary>
    /// Must match the group size in LevelBar, which takes level % 10 as the stage and stages - 1 as
    /// the last one.
    /// </summary>
    public const int Stages = 10;

    /// <summary>
    /// The centres run from 286 to 286 + 9 × 74 = 952, inside the bar's 1000 units.
    /// </summary>
    private const float StagePitch = 74f;

    /// <summary>Mugshot centres below the bar's top edge.</summary>
    private const float MugshotRow = 46f;
    private const float MugshotSize = 80f;

    /// <summary>Stage and label centres above (+) or below (−) the bar's middle, and the crown above its stage.</summary>
    private const float StageRow = -32f;
    private const float LabelRow = -88f;
    /// <summary>
    /// Puts the crown's centre at -32 + 40 = 8 and its top at 32; the mugshots end at 125 - 46 - 40
    /// = 39, which leaves 7 units free.
    /// </summary>
    private const float CrownLift = 40f;

    private static readonly Color StageBase = Color.FromHex("#E9E3F0");
    private static readonly string[] HairColors = { "#7B4B94", "#2D6A4F", "#F4A259" };

    public static GameObject BuildLevelBar()
    {
        var root = GameObject.CreateTemplate(UiPrefabs.LevelBar);
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Top;
        rect.SizeDelta = new Vector2(1000, 250);
        rect.AnchoredPosition = new Vector2(0, -330);
        ShadowedPanel(root.Transform, "Background", Center, Vector2.Zero, new Vector2(1000, 250), Color.White.WithAlpha(0.95f), 44);

        var bar = root.AddComponent<LevelBar>();
        bar.activatedColor = Color.White;
        bar.deactivatedColor = new Color(0.72f, 0.7f, 0.78f);

        var frame = Panel(root.Transform, "CityFrame", new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(214, 214), Pink, 46);
        bar.cityIcon = Panel(frame.Transform, "CityIcon", Center, Vector2.Zero, new Vector2(196, 196), Color.White, 40);
        for (var c = 0; c < Cities; c++)
        {
            // The list position is the city number: level 9 is group 1 and shows picture 1, while
            // level 29 is group 3 and wraps to picture 0.
            bar.cityIcons.Add(CityPictures.City(c));
        }

        bar.cityIcon.Sprite = bar.cityIcons[0];

        var left = new Vector2(0, 1);
        // Three rows, top to bottom: mugshots, stages with their crowns, labels; none reaches into the next.
        Panel(root.Transform, "MugshotTrack", left, new Vector2(615, -MugshotRow), new Vector2(300, 10), StageBase, 5);
        for (var c = 0; c < Cities; c++)
        {
            var ring = Panel(root.Transform, "MugshotRing" + c, left, new Vector2(495 + c * 120, -MugshotRow), new Vector2(MugshotSize, MugshotSize), Color.White, MugshotSize / 2f);
            // Only the face is handed to LevelBar, so the ring keeps its colour and size. The face
            // is 72 units wide and pulses by 0.1 to 79.2, just inside the ring's 80.
            var face = Panel(ring.Transform, "Mugshot" + c, Center, Vector2.Zero, new Vector2(MugshotSize - 8, MugshotSize - 8), Color.White, (MugshotSize - 8) / 2f);
            face.Sprite = CityPictures.Face(Color.FromHex(HairColors[c]));
            bar.cityMugshots.Add(face);
        }

        var crown = CityPictures.Crown();
        var glow = ProceduralTextures.SoftDisc();
        for (var j = 0; j < Stages; j++)
        {
            bar.stageIcons.Add(Stage(root.Transform, j, crown, glow));
            bar.levelTexts.Add(Label(root.Transform, "Label" + j, "", new Vector2(0, 0.5f), new Vector2(286 + j * StagePitch, LabelRow), new Vector2(StagePitch - 10, 36), 28, Ink));
        }

        return root;
    }

    public static GameObject BuildProgressBar()
    {
        var root = GameObject.CreateTemplate(UiPrefabs.ProgressBar);
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Top;
        rect.SizeDelta = new Vector2(460, 116);
        rect.AnchoredPosition = new Vector2(0, -120);
        var pill = root.AddComponent<Image>();
        pill.Color = Pink;
        pill.CornerRadius = 58;
        pill.RaycastTarget = false;

        var progress = root.AddComponent<ProgressBar>();
        // The caption ends and the number starts either side of a fixed gap, so they never touch.
        var caption = Label(root.Transform, "Caption", "LEVEL", Center, new Vector2(-112, 0), new Vector2(205, 100), 58, Color.White);
        caption.Alignment = TextAlignment.MiddleRight;
        // The caption's box ends at -112 + 102.5 = -9.5 and this one starts at 9.5. Left alignment
        // lets longer numbers grow away from the gap.
        progress.currentLevelText = Label(root.Transform, "LevelNumber", "1", Center, new Vector2(112, 0), new Vector2(205, 100), 70, Color.White);
        progress.currentLevelText.Alignment = TextAlignment.MiddleLeft;
        progress.fillImage = Panel(root.Transform, "Underline", Bottom, new Vector2(0, -14), new Vector2(240, 10), Color.White.WithAlpha(0.8f), 5);
        return root;
    }

    private static LevelBarStage Stage(Transform parent, int j, Texture crown, Texture glow)
    {
        var holder = Element(parent, "Stage" + j, new Vector2(0, 0.5f), new Vector2(286 + j * StagePitch, StageRow), new Vector2(64, 64));
        var stage = holder.GameObject.AddComponent<LevelBarStage>();

        var particle = Panel(holder.Transform, "ActiveParticle", Center, Vector2.Zero, new Vector2(110, 110), Pink.WithAlpha(0.9f), 0);
        particle.Sprite = glow;
        // LevelBar switches this object on and off, and Pulse restarts from the resting scale each
        // time it is enabled.
        ScreenPrefabs.Pulse(particle.Transform, 0.2f);
        stage.activeParticle = particle.GameObject;

        Panel(holder.Transform, "Base", Center, Vector2.Zero, new Vector2(52, 52), StageBase, 26);
        // Same place and size as the base, so switching it off uncovers the pale marker; the shine
        // is its child and goes with it.
        var done = Panel(holder.Transform, "Completed", Center, Vector2.Zero, new Vector2(52, 52), Pink, 26);
        Panel(done.Transform, "Shine", Center, new Vector2(0, 0), new Vector2(22, 22), Color.White, 11);
        stage.levelCompletedIcon = done.GameObject;

        var crownImage = Panel(holder.Transform, "Crown", Center, new Vector2(0, CrownLift), new Vector2(48, 48), Color.White, 0);
        crownImage.Sprite = crown;
        stage.activatedCrown = crownImage.GameObject;
        return stage;
    }
}
