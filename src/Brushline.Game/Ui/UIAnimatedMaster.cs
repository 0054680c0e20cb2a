using Brushline.Engine.Scene;

namespace Brushline.Game.Ui;

/// <summary>Starts and ends every <see cref="IAnimated"/> effect of its object together.</summary>
public sealed class UIAnimatedMaster : Component
{
    private List<IAnimated> _animateds = new();
    private bool _collected;

    public void AnimateIn()
    {
        Collect();
        for (var i = 0; i < _animateds.Count; i++)
        {
            _animateds[i].Enable();
        }
    }

    public void AnimateOut()
    {
        Collect();
        for (var i = 0; i < _animateds.Count; i++)
        {
            _animateds[i].Disable();
        }
    }

    protected override void Awake() => Collect();

    // Once only: effects added to the object later are not picked up.
    private void Collect()
    {
        if (_collected)
        {
            return;
        }

        _collected = true;
        _animateds = new List<IAnimated>();
        GameObject.GetComponents(_animateds);
    }
}
