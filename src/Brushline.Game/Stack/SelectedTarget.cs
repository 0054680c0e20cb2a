/*
 * Start hides the painted model, and the first collider tagged "Brush" swaps it with the plain
 * one.
 */
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;

namespace Brushline.Game.Stack;

/// <summary>A one-shot marker: the first collected brush through it swaps its model.</summary>
public sealed class SelectedTarget : Component
{
    public GameObject? OtherTarget;
    public GameObject? PaintTarget;

    protected override void Start()
    {
        PaintTarget?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Brush"))
        {
            return;
        }

        OtherTarget?.SetActive(false);
        PaintTarget?.SetActive(true);
        // Switching off the marker's own trigger box is what makes the swap happen once; without a
        // box, later brushes repeat it harmlessly.
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
    }
}
