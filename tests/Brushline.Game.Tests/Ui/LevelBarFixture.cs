/*
 * Builds a LevelBar by hand and reads its state back as short strings, so that a test can compare
 * a whole row of stages in one assertion. The constructor wires up icons, mugshots, stages and
 * labels but does not refresh the bar: a test stores a level index, calls SetLevelBar on Bar and
 * then reads the properties. These are worked out from the live objects at every read, so they
 * follow later refreshes.
 */
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Ui;
using Brushline.Game.Tests.Support;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Ui;

/// <summary>A bare level bar: three cities, ten stages, ten labels, no layout.</summary>
internal sealed class LevelBarFixture
{
    public LevelBarFixture(GameTestWorld game, int cities = 3, int stages = 10)
    {
        var root = game.Object("LevelBar");
        Bar = root.AddComponent<LevelBar>();
        Bar.cityIcon = game.Object("City", root).AddComponent<Image>();
        Bar.activatedColor = Color.White;
        Bar.deactivatedColor = Color.Gray;
        // Icons and mugshots are added in pairs, so index c means the same city in both lists.
        for (var c = 0; c < cities; c++)
        {
            Bar.cityIcons.Add(new Texture(1, 1) { Name = "city" + c });
            Bar.cityMugshots.Add(game.Object("Mugshot" + c, root).AddComponent<Image>());
        }

        for (var s = 0; s < stages; s++)
        {
            var stageObject = game.Object("Stage" + s, root);
            var stage = stageObject.AddComponent<LevelBarStage>();
            stage.levelCompletedIcon = game.Object("Completed", stageObject);
            stage.activatedCrown = game.Object("Crown", stageObject);
            stage.activeParticle = game.Object("Particle", stageObject);
            Bar.stageIcons.Add(stage);
            Bar.levelTexts.Add(game.Object("Label" + s, root).AddComponent<Text>());
        }
    }

    public LevelBar Bar { get; }

    public string Labels => string.Join(" ", Bar.levelTexts.Select(t => t.Value));

    public string Crowns => Marks(s => s.activatedCrown);

    public string Completed => Marks(s => s.levelCompletedIcon);

    public string Particles => Marks(s => s.activeParticle);

    /// <summary>
    /// Position of the shown sprite in the icon list, or -1 when it is not one of them.
    /// </summary>
    public int City => Bar.cityIcons.IndexOf(Bar.cityIcon.Sprite!);

    // One character per stage: 'x' active, '.' inactive.
    private string Marks(Func<LevelBarStage, GameObject> pick) =>
        new(Bar.stageIcons.Select(s => pick(s).ActiveSelf ? 'x' : '.').ToArray());
}
