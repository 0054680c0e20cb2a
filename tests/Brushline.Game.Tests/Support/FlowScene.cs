/*
 * Assembles the game's main scene in code, as a template for tests of the flow between levels.
 * Template adds each component to its own child object and fills the fields the component refers
 * to, using Child for the hierarchy and LevelTemplate for the levels. Lists that belong together
 * are filled in the same loop, so equal indexes mean the same theme or stage. Levels are separate
 * templates that the manager refers to, not children of the scene.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Engine.Ui;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Support;

/// <summary>
/// A small main scene as a template: the manager with plain level templates (concept line
/// "Level k"), three themes, a level bar, a progress bar and the three screens.
/// </summary>
internal static class FlowScene
{
    /// <summary>
    /// Zero levels is accepted and leaves the manager's list empty.
    /// </summary>
    public static GameObject Template(int levels = 3)
    {
        var scene = GameObject.CreateTemplate("Scene");

        var manager = Child(scene, "GameManager").AddComponent<GameManager>();
        for (var i = 0; i < levels; i++)
        {
            // Numbers start at 0 and match the list index, so the first level's concept line is
            // "Level 0".
            manager.levelPrefabs.Add(LevelTemplate(i));
        }

        var environment = Child(scene, "Environment").AddComponent<EnvironmentInstantiator>();
        // Each pass adds one entry to all four lists, which keeps them the same length. The values
        // differ by theme, so a test can tell which was applied: theme 2 has a red of 2 / 3 and
        // fog values 12 and 102.
        for (var k = 0; k < 3; k++)
        {
            environment.environments.Add(GameObject.CreateTemplate("Theme" + k));
            environment.skyboxMaterials.Add(new Material("Sky" + k));
            environment.fogColors.Add(new Color(k / 3f, 0.5f, 1f));
            environment.fogValues.Add(new FogValues(10 + k, 100 + k));
        }

        var barObject = Child(scene, "LevelBar");
        var bar = barObject.AddComponent<LevelBar>();
        bar.cityIcon = Child(barObject, "City").AddComponent<Image>();
        for (var c = 0; c < 3; c++)
        {
            bar.cityIcons.Add(new Texture(1, 1));
            bar.cityMugshots.Add(Child(barObject, "Mugshot" + c).AddComponent<Image>());
        }

        for (var s = 0; s < 10; s++)
        {
            var stageObject = Child(barObject, "Stage" + s);
            var stage = stageObject.AddComponent<LevelBarStage>();
            stage.levelCompletedIcon = Child(stageObject, "Completed");
            stage.activatedCrown = Child(stageObject, "Crown");
            stage.activeParticle = Child(stageObject, "Particle");
            bar.stageIcons.Add(stage);
            // The label hangs under the bar and not under its stage, so switching a stage object
            // off leaves its label alone.
            bar.levelTexts.Add(Child(barObject, "Label" + s).AddComponent<Text>());
        }

        var progressObject = Child(scene, "ProgressBar");
        progressObject.AddComponent<ProgressBar>().currentLevelText = Child(progressObject, "Number").AddComponent<Text>();

        var start = Child(scene, "StartScreen");
        var tapToStart = start.AddComponent<TapToStart>();
        tapToStart.ConceptTextUI = Child(start, "ConceptPanel");
        // The panel field has to be set first, because it serves as the parent here.
        tapToStart.ConceptText = Child(tapToStart.ConceptTextUI, "Concept").AddComponent<Text>();

        var win = Child(scene, "WinScreens");
        var tapToContinue = win.AddComponent<TapToContinue>();
        // The panels start hidden, while the component sits on their active parent and so stays
        // active itself.
        tapToContinue.target = Child(win, "ContinuePanel", active: false);
        tapToContinue.newLevelEndUI = Child(win, "NextLevelPanel", active: false);

        var loss = Child(scene, "LossScreen");
        loss.AddComponent<TapToRestart>().target = Child(loss, "RestartPanel", active: false);
        return scene;
    }

    /// <summary>The smallest playable level: a two-node road and a player standing on it.</summary>
    public static Level LevelTemplate(int number)
    {
        var root = GameObject.CreateTemplate("Level" + number);
        var level = root.AddComponent<Level>();
        level.ConceptText = "Level " + number;
        // The z part repeats the level number, so the offset alone identifies the level: level 2
        // has (0, -1, 2).
        level.offset = new Vector3(0, -1, number);

        var player = Child(root, "Player");
        player.AddComponent<PathFollower>();
        var follower = player.AddComponent<RoadFollower>();
        follower.horizontalMovementObject = Child(player, "Movement");
        // Refers to the player inside this level's own hierarchy, not to a separate template.
        level.playerPrefab = player.AddComponent<Player>();

        var road = Child(root, "Road");
        road.AddComponent<RoadGenerator>();
        Child(road, "Path").AddComponent<SplinePath>();
        Child(road, "Node0").AddComponent<RoadNode>();
        // Node0 keeps its default position, so the two nodes lie 40 units apart along z.
        Child(road, "Node1").AddComponent<RoadNode>().Transform.LocalPosition = new Vector3(0, 0, 40);
        return level;
    }

    /// <summary>
    /// Sets only the child's own active flag; false hides the child and everything beneath it but
    /// not the parent.
    /// </summary>
    public static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var child = new GameObject(name, parent.Transform);
        child.SetActive(active);
        return child;
    }
}
