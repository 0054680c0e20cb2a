/*
 * Builds the templates of the three screens as object trees. Each builder starts from Root, puts
 * the component that handles the screen's taps on that root object, then adds the visible parts
 * and connects their taps to it. The win and loss panels are handed to their component and
 * switched off until it shows them, while the start screen is left on. Card gives the win and loss
 * panels their common frame.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Tweening;
using Brushline.Engine.Ui;
using static Brushline.Game.Prefabs.UiShapes;

namespace Brushline.Game.Ui;

/// <summary>The start, win and loss screens, laid out for a 1080 × 1920 portrait canvas.</summary>
public static class ScreenPrefabs
{
    private static readonly Color Green = Color.FromHex("#35C98A");
    private static readonly Color Coral = Color.FromHex("#FF6B6B");

    public static GameObject BuildStartScreen()
    {
        var root = Root(UiPrefabs.StartScreen);
        var screen = root.AddComponent<TapToStart>();
        var tap = TapArea(root.Transform, "TapArea", Color.Clear);
        // The component is passed to AddListener and comes back as the lambda's argument, so the
        // lambda can be static and capture nothing.
        tap.OnClick.AddListener(screen, static s => s.OnClick());

        var concept = Element(root.Transform, "ConceptPanel", Center, new Vector2(0, 300), new Vector2(920, 240)).GameObject;
        ShadowedPanel(concept.Transform, "Card", Center, Vector2.Zero, new Vector2(920, 240), Color.White, 52);
        Panel(concept.Transform, "Accent", Top, new Vector2(0, -8), new Vector2(160, 12), Pink, 6);
        screen.ConceptTextUI = concept;

        // The concept line keeps its value as set; a wrapped copy is what shows.
        screen.ConceptText = Label(concept.Transform, "ConceptText", "", Center, Vector2.Zero, new Vector2(860, 200), 48, Color.Clear);
        // The source and its copy have the same place, size and font size, so giving ConceptText a
        // visible colour would draw the line twice.
        var wrapped = screen.ConceptText.GameObject.AddComponent<WrappedText>();
        wrapped.source = screen.ConceptText;
        wrapped.display = Label(screen.ConceptText.Transform, "Shown", "", Center, Vector2.Zero, new Vector2(860, 200), 48, Ink);
        wrapped.display.Wrap = true;
        wrapped.maxCharsPerLine = 30;

        var prompt = ShadowedPanel(root.Transform, "TapToStartPill", Bottom, new Vector2(0, 380), new Vector2(760, 170), Pink, 85);
        var startText = Label(prompt.Transform, "TapToStartText", "TAP TO START", Center, Vector2.Zero, new Vector2(740, 150), 92, Color.White);
        // The pulse sits on the pill, so the text inside, its child, swells with it: from the rest
        // scale of 1 to 1.05, the 760 wide pill grows to 798 and back.
        Pulse(prompt.Transform, 0.05f);
        startText.GameObject.AddComponent<FadingText>().Configure(startText, true, 0.7f, Color.White.WithAlpha(0.75f), Color.White, 0f, Ease.InOutSine);
        startText.GameObject.AddComponent<RotationShakingText>().Configure(startText, 1f, 4f, 0.07f, 1.6f, Ease.InOutSine);
        Animated(startText.GameObject);
        return root;
    }

    /// <summary>The continue panel and the second panel with its next-level button; both start hidden.</summary>
    public static GameObject BuildWinScreens()
    {
        var root = Root(UiPrefabs.WinScreens);
        // The component goes on the root, not on a panel, because both panels are switched off
        // below: on an inactive panel it could not wake and register itself as TapToContinue.ins,
        // which callers need to reach Show.
        var screens = root.AddComponent<TapToContinue>();

        var panel = Stretch(root.Transform, "ContinuePanel").GameObject;
        var tap = TapArea(panel.Transform, "TapArea", Shade);
        // This first tap only swaps the panels: OnClick shows the second one and hides this one.
        // The level moves on from the second panel's button.
        tap.OnClick.AddListener(screens, static s => s.OnClick());
        var card = Card(panel.Transform, "LEVEL COMPLETE!", Green);
        var hint = Label(card, "Hint", "TAP TO CONTINUE", Center, new Vector2(0, -90), new Vector2(700, 90), 54, Ink.WithAlpha(0.7f));
        var bob = hint.GameObject.AddComponent<FloatingText>();
        (bob.height, bob.duration, bob.ease) = (14f, 0.6f, Ease.InOutSine);
        Stars(card);
        screens.target = panel;
        panel.SetActive(false);

        var second = Stretch(root.Transform, "NextLevelPanel").GameObject;
        // A plain shade with no listener, unlike the tap area of the first panel: a tap beside the
        // button must not go on to the next level.
        var shade = second.AddComponent<Image>();
        shade.Color = Shade;
        var secondCard = Card(second.Transform, "AWESOME!", Pink);
        // Done in 0.32 s, before a quick player taps; spinning, it stuck out of the ribbon.
        secondCard.Find("Title")!.GameObject.AddComponent<GrowingEntryText>().Configure(0.32f);
        Label(secondCard, "Hint", "Ready for a new makeover?", Center, new Vector2(0, -40), new Vector2(760, 80), 44, Ink.WithAlpha(0.75f));
        var buttonImage = Panel(secondCard, "NextLevelButton", Bottom, new Vector2(0, 70), new Vector2(520, 140), Green, 70, blocks: true);
        var button = buttonImage.GameObject.AddComponent<Button>();
        // Raises OnTapToContinue and then hides both panels, so this is the one place on these
        // screens that leads to the next level.
        button.OnClick.AddListener(screens, static s => s.NewLevelEndButtonOnClick());
        var next = Label(buttonImage.Transform, "Label", "NEXT LEVEL", Center, Vector2.Zero, new Vector2(500, 120), 64, Color.White);
        // The large size comes before the small one in Configure: the label starts at 0.95 and
        // grows to 1.08 in 0.5 s, over and over.
        next.GameObject.AddComponent<ScalingText>().Configure(next.RectTransform!, true, 0.5f, 1.08f, 0.95f, 0f, Ease.InOutSine);
        screens.newLevelEndUI = second;
        second.SetActive(false);
        return root;
    }

    public static GameObject BuildLossScreen()
    {
        var root = Root(UiPrefabs.LossScreen);
        var screen = root.AddComponent<TapToRestart>();
        var panel = Stretch(root.Transform, "RestartPanel").GameObject;
        var tap = TapArea(panel.Transform, "TapArea", Shade);
        tap.OnClick.AddListener(screen, static s => s.OnClick());
        var card = Card(panel.Transform, "OH NO!", Coral);
        Label(card, "Reason", "Not enough brushes", Center, new Vector2(0, 0), new Vector2(760, 80), 46, Ink.WithAlpha(0.75f));
        // The badge only looks like a button and has no listener; the restart hangs on the panel's
        // tap area, connected above.
        var restart = Panel(card, "RestartBadge", Bottom, new Vector2(0, 70), new Vector2(560, 130), Coral, 65);
        Label(restart.Transform, "Label", "TAP TO RESTART", Center, Vector2.Zero, new Vector2(540, 110), 56, Color.White);
        // Show, OnClick and ShownScreen work through this reference, so it must be set even though
        // the panel starts hidden.
        screen.target = panel;
        panel.SetActive(false);
        return root;
    }

    /// <summary>
    /// Anchors on opposite corners make the size delta a difference from the parent's size, so zero
    /// fills the parent: a 1080 × 1920 canvas gives a 1080 × 1920 root.
    /// </summary>
    internal static GameObject Root(string name)
    {
        var root = GameObject.CreateTemplate(name);
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return root;
    }

    /// <summary>A gentle endless breathing of scale, started when the object first wakes up.</summary>
    internal static void Pulse(Transform target, float amount) =>
        target.GameObject.AddComponent<Pulse>().amount = amount;

    /// <summary>Its animated texts start together whenever the object is shown.</summary>
    private static void Animated(GameObject go)
    {
        go.AddComponent<UIAnimatedMaster>();
        go.AddComponent<AnimateWhenShown>();
    }

    /// <summary>
    /// Returns the card's own transform, so callers place their content relative to the card's
    /// centre or edges. BuildWinScreens finds the title again by the name "Title", so the two must
    /// change together. The title's box is 580 wide on a 700 wide ribbon: at the 1.037 peak of
    /// GrowingEntryText it reaches about 601 and still fits.
    /// </summary>
    private static Transform Card(Transform parent, string title, Color accent)
    {
        var card = ShadowedPanel(parent, "Card", Center, new Vector2(0, 80), new Vector2(880, 560), Color.White, 60);
        Panel(card.Transform, "Ribbon", Top, new Vector2(0, -10), new Vector2(700, 150), accent, 75);
        // Narrower than the ribbon, so even a shrunk title stays clear of its rounded ends.
        Label(card.Transform, "Title", title, Top, new Vector2(0, -10), new Vector2(580, 140), 82, Color.White);
        return card.Transform;
    }

    private static void Stars(Transform card)
    {
        // Three stars at x = -150, 0 and 150; the middle one stands at y = 90, 20 above its
        // neighbours at 70. Each is turned by 45 degrees.
        for (var i = -1; i <= 1; i++)
        {
            var star = Panel(card, "Star", Center, new Vector2(i * 150, 70 + (i == 0 ? 20 : 0)), new Vector2(110, 110), Color.FromHex("#FFC83D"), 55);
            star.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        }
    }
}
