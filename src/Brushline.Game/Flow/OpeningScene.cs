/*
 * Collects the animators found under its object once, in Start, and sets the same trigger on each
 * when Play is called; before Start has run the array is empty and Play does nothing.
 */
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Game.Flow;

/// <summary>The level's short animated opening: every active animator below it plays "Play".</summary>
public sealed class OpeningScene : Component
{
    private Animator[] animators = Array.Empty<Animator>();

    public int AnimatorCount => animators.Length;

    public void Play()
    {
        for (var i = 0; i < animators.Length; i++)
        {
            animators[i].SetTrigger("Play");
        }
    }

    protected override void Start()
    {
        var list = new List<Animator>();
        GameObject.GetComponentsInChildren(list);
        animators = list.ToArray();
    }
}
