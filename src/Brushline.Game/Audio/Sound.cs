using Brushline.Engine.Services;

namespace Brushline.Game.Audio;

/// <summary>The one way game code asks for a sound: <c>Sound.Play(SoundId.Pop)</c>.</summary>
public static class Sound
{
    public static void Play(SoundId id) => Services.Audio.Play((int)id);
}
