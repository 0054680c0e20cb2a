namespace Brushline.Engine.Services;

/// <summary>Plays nothing and keeps nothing: for long headless runs, where a recording would only grow.</summary>
public sealed class SilentAudio : IAudio
{
    public void Play(int sound)
    {
    }
}
