namespace Brushline.Game.Config;

/// <summary>Stack settings carried by the configuration record.</summary>
[Serializable]
public sealed class StackerData
{
    /// <summary>Fraction of the way a brush moves per pass is this times the frame time.</summary>
    public float FollowSpeed = 10f;
}
