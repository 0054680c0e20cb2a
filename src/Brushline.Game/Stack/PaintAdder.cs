using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Audio;

namespace Brushline.Game.Stack;

/// <summary>Paint gate: every brush passing takes the gate's paint on its handle top or bottom.</summary>
public sealed class PaintAdder : Component
{
    public Material? material;

    /// <summary>Only bottom gates pass the flag on; a top paint always clears it.</summary>
    public bool isBadPaint;

    public PaintPlaceType paintPlaceType;

    public int materialIndex = -1;

    public MeshRenderer? renderer;

    public enum PaintPlaceType
    {
        Top = 0,
        Bottom = 1,
    }

    /// <summary>Writes the paint into a slot of the gate's own model; a negative slot does nothing.</summary>
    public void ChangeMaterial()
    {
        if (materialIndex < 0 || renderer is null || material is null)
        {
            return;
        }

        renderer.SetSharedMaterial(materialIndex, material);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var brush = other.GetComponent<PainterArray>();
        if (brush is null || material is null)
        {
            return;
        }

        Services.Haptics.Pulse(HapticPulse.Heavy);
        Sound.Play(SoundId.PaintChime);
        if (paintPlaceType == PaintPlaceType.Bottom)
        {
            brush.SetBottom(material, isBadPaint);
        }
        else
        {
            brush.SetTop(material);
        }
    }
}
