using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Ui;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Stations;

/// <summary>The hovering value label (the configuration's <c>hoveringText</c>).</summary>
public static partial class StationPrefabs
{
    public static GameObject BuildHoveringText()
    {
        var root = GameObject.CreateTemplate(HoveringText);
        // Merges restore this scale, so the template is built at it.
        root.Transform.LocalScale = new Vector3(0.1f);
        var label = root.AddComponent<TextLabel>();
        label.FontSize = 11f;
        label.Bold = true;
        label.AlwaysOnTop = true;
        // Pops up over a station's own label: it climbs above it rather than covering it.
        label.Crowding = LabelCrowding.Stack;
        var text = root.AddComponent<Hovering3DText>();
        text.height = 2.5f;
        text.duration = 1.2f;
        text.delayForFadeOut = 0.5f;
        text.goodColor = Color.FromHex("#2BD67B");
        text.badColor = Color.FromHex("#FF4D5E");
        text.punchScale = 0.05f;
        return root;
    }
}
