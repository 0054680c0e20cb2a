/*
 * Keeps the look and the worth of one brush in step. SetTop and SetBottom write texture and colour
 * to the handle materials and end in ChangeBrushTip, which recolours the tip and points the paint
 * sphere at the layer for good or bad paint; the sleeve, hat and handle calls switch child models
 * on and off. These calls also record their state in properties, which GetValue reads instead of
 * the models. Separately, the trigger callbacks count touched faces and may switch the paint
 * sphere on and off. Awake has to run before the first paint, because it overwrites TopMat and
 * BottomMat with the defaults.
 */
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Tweening;

namespace Brushline.Game.Stack;

/// <summary>
/// What the road has done to one brush (paints, bad paint, hat, handle level, sleeve), shown on its
/// models, and what the brush is worth. The gates are its only writers.
/// </summary>
public sealed class PainterArray : Component
{
    public const string TextureTop = "_TextureTop";
    public const string TextureBottom = "_TextureBottom";
    public const string ColorTop = "_ColorTop";
    public const string ColorBottom = "_ColorBottom";
    public const string BaseMap = "_BaseMap";
    public const string BaseColor = "_BaseColor";

    /// <summary>Good paint lands on layer 6 only; bad paint on layer 0 only.</summary>
    public const int GoodPaintMask = 64;
    /// <summary>
    /// A mask is 1 shifted by the layer number: 1 &lt;&lt; 6 = 64 and 1 &lt;&lt; 0 = 1, so the two
    /// share no bit and neither paint reaches the other's surfaces.
    /// </summary>
    public const int BadPaintMask = 1;

    public Animator? animator;
    public PaintSphere? paintSphere;
    public MeshRenderer[] handleRenderers = Array.Empty<MeshRenderer>();
    public GameObject[] HandleObjects = Array.Empty<GameObject>();
    public GameObject? HatParentObjects;
    public GameObject? SleeveObjects;
    public MeshRenderer? tipRenderer;
    public ParticleSystem? SleeveParticle;
    public Material? defaultTopMat;
    public Material? defaultBottomMat;

    /// <summary>
    /// The paint sphere runs only while the brush touches a "VerticalFace", so hundreds of idle
    /// brushes do not each test every paintable surface every frame.
    /// </summary>
    public bool paintOnFacesOnly;

    /// <summary>
    /// A count rather than a flag, because faces can overlap: entering two gives 1, then 2, and
    /// leaving the first gives 1, so the sphere stays on until the second is left too.
    /// </summary>
    private int _facesTouched;

    public Material? TopMat { get; private set; }

    public Material? BottomMat { get; private set; }

    public int HatIndex { get; private set; } = -1;

    public int HandleIndex { get; private set; }

    public bool HasSleeve { get; private set; }

    public bool IsBadPaint { get; private set; }

    public bool IsDefaultTopMat { get; private set; } = true;

    public bool IsDefaultBottomMat { get; private set; } = true;

    public void SetTop(Material handleTopMat)
    {
        IsDefaultTopMat = false;
        TopMat = handleTopMat;
        animator?.SetTrigger("Paint");
        var texture = handleTopMat.GetTexture(BaseMap);
        var color = handleTopMat.GetColor(BaseColor);
        for (var i = 0; i < handleRenderers.Length; i++)
        {
            // Material hands out this renderer's own instance, so recolouring it leaves other
            // renderers that started from the same shared material alone.
            var material = handleRenderers[i].Material;
            material.SetTexture(TextureTop, texture);
            material.SetColor(ColorTop, color);
        }

        // Passing false clears IsBadPaint, so a new top coat puts the tip back on good paint even
        // if the bottom last took bad paint.
        ChangeBrushTip(handleTopMat, false);
    }

    /// <summary>
    /// Bad paint marks the bottom as painted just as good paint does, so it also adds one to
    /// GetValue.
    /// </summary>
    public void SetBottom(Material brushMat, bool isBadPaint)
    {
        IsDefaultBottomMat = false;
        BottomMat = brushMat;
        var texture = brushMat.GetTexture(BaseMap);
        var color = brushMat.GetColor(BaseColor);
        animator?.SetTrigger("Paint");
        for (var i = 0; i < handleRenderers.Length; i++)
        {
            var material = handleRenderers[i].Material;
            material.SetTexture(TextureBottom, texture);
            material.SetColor(ColorBottom, color);
        }

        ChangeBrushTip(brushMat, isBadPaint);
    }

    public Material? GetTopMaterial() => TopMat;

    public Material? GetBottomMaterial() => BottomMat;

    public int GetHandleLevel() => HandleIndex;

    public int GetBrunshId() => -1;

    /// <summary>1 for the brush, one more for a hat, a sleeve and each painted part, plus the handle level.</summary>
    public int GetValue()
    {
        // Handle level 2 with a hat, a sleeve and only the top painted gives 1 + 2 + 1 + 1 + 1 =
        // 6.
        var value = 1 + HandleIndex;
        if (HatIndex != -1)
        {
            value++;
        }

        if (HasSleeve)
        {
            value++;
        }

        if (!IsDefaultTopMat)
        {
            value++;
        }

        if (!IsDefaultBottomMat)
        {
            value++;
        }

        return value;
    }

    public void AddSleeve()
    {
        SleeveObjects?.SetActive(true);
        SleeveParticle?.GameObject.SetActive(true);
        // Recorded before the null check, so a brush with no sleeve model still counts its sleeve.
        HasSleeve = true;
        if (SleeveObjects is null)
        {
            return;
        }

        var sleeve = SleeveObjects.Transform;
        // The full scale must be read before it is zeroed, since it is the size the tween grows
        // back to.
        var scale = sleeve.LocalScale;
        sleeve.LocalScale = System.Numerics.Vector3.Zero;
        sleeve.DoScale(scale, 0.2f).SetEase(Ease.OutElastic, 1f, 0.5f);
    }

    /// <summary>
    /// Past the last model the level (and the value) still grows, but the last model stays shown.
    /// </summary>
    public void UpgradeHandle()
    {
        // Hiding must come before showing: with five models at level 4, both calls land on index
        // 4, and the reverse order would leave no handle visible.
        ShowHandle(HandleIndex, false);
        HandleIndex++;
        ShowHandle(HandleIndex, true);
        Transform.DoPunchScale(Transform.LocalScale * 0.4f, 0.2f, 10, 1f);
    }

    /// <summary>−1 hides the hat but keeps <see cref="HatIndex"/>; an index with no model shows nothing.</summary>
    public void AddHat(int index)
    {
        if (HatParentObjects is null)
        {
            // With no models to switch, the index is still recorded so that GetValue counts the
            // hat.
            if (index != -1)
            {
                HatIndex = index;
            }

            return;
        }

        HatParentObjects.SetActive(index != -1);
        // The old model goes off before the new one goes on, so receiving the same hat twice still
        // ends with it shown.
        if (HatIndex != -1)
        {
            SetHatModel(HatIndex, false);
        }

        if (index != -1)
        {
            HatIndex = index;
            SetHatModel(HatIndex, true);
        }
    }

    protected override void Awake()
    {
        // The IsDefault flags stay true here, so these materials can be read back without counting
        // as painted.
        TopMat = defaultTopMat;
        BottomMat = defaultBottomMat;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("VerticalFace"))
        {
            Services.Haptics.Pulse(HapticPulse.Medium);
            animator?.SetTrigger("Paint");
            _facesTouched++;
            if (paintOnFacesOnly && paintSphere is not null)
            {
                paintSphere.Enabled = true;
            }
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        // An exit with nothing counted is ignored, which keeps the count from dropping below zero.
        if (!other.CompareTag("VerticalFace") || _facesTouched == 0)
        {
            return;
        }

        _facesTouched--;
        if (_facesTouched == 0 && paintOnFacesOnly && paintSphere is not null)
        {
            paintSphere.Enabled = false;
        }
    }

    private void ChangeBrushTip(Material brushMat, bool isBadPaint)
    {
        if (tipRenderer is not null)
        {
            var materials = tipRenderer.Materials;
            if (materials.Length > 0)
            {
                // Only slot 0 changes, and the tip then draws with the given material itself, not
                // a copy of it.
                materials[0] = brushMat;
                tipRenderer.Materials = materials;
            }
        }

        if (paintSphere is not null)
        {
            paintSphere.TileTexture = brushMat.GetTexture(BaseMap);
            paintSphere.Color = brushMat.GetColor(BaseColor);
        }

        IsBadPaint = isBadPaint;
        if (paintSphere is not null)
        {
            paintSphere.LayerMask = isBadPaint ? BadPaintMask : GoodPaintMask;
        }
    }

    private void ShowHandle(int level, bool on)
    {
        if (HandleObjects.Length == 0)
        {
            return;
        }

        // The clamp keeps levels past the last model in range; an empty array has to return
        // earlier because its last index would be −1.
        HandleObjects[Math.Min(level, HandleObjects.Length - 1)].SetActive(on);
    }

    private void SetHatModel(int index, bool on)
    {
        var hats = HatParentObjects!.Transform;
        if (index >= 0 && index < hats.ChildCount)
        {
            hats.GetChild(index).GameObject.SetActive(on);
        }
    }
}
