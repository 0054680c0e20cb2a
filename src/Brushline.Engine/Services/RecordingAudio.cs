namespace Brushline.Engine.Services;

/// <summary>Keeps the sounds it was asked for, so tests can see them; headless runs never open a device.</summary>
public sealed class RecordingAudio : IAudio
{
    private readonly List<int> _played = new();

    public IReadOnlyList<int> Played => _played;

    public void Play(int sound) => _played.Add(sound);

    public void Clear() => _played.Clear();
}
