/*
 * Moves a UI element between its placed position and a point height above it, for as long as its
 * object is enabled.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Tweening;
using Brushline.Engine.Ui;

namespace Brushline.Game.Ui;

/// <summary>Bobs its element up and down from where it was placed, whenever its object is enabled.</summary>
public sealed class FloatingText : Component
{
    public float height;

    public float duration;

    public float delay;

    public Ease ease;

    private RectTransform? _rect;
    private Vector2 _startPos;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect is null)
        {
            // Without a RectTransform there is nothing to move, so the component removes itself;
            // OnEnable checks for that case too.
            GameObject.Destroy(this);
            return;
        }

        _startPos = _rect.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        if (_rect is null || IsDestroyed)
        {
            return;
        }

        // The target is based on the position saved in Awake, so repeated enabling does not push
        // it higher. The loop is endless, so OnDisable has to kill it.
        _rect.DoAnchorPos(_startPos + new Vector2(0f, height), duration).SetDelay(delay).SetEase(ease).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        if (_rect is not null)
        {
            Tweens.Kill(_rect);
        }
    }
}
