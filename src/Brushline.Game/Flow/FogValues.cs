namespace Brushline.Game.Flow;

/// <summary>Linear fog distances of one environment theme.</summary>
public struct FogValues
{
    public float startVal;

    public float endVal;

    public FogValues(float startVal, float endVal)
    {
        this.startVal = startVal;
        this.endVal = endVal;
    }
}
