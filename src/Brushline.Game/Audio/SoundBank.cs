using Brushline.Engine.Audio;

namespace Brushline.Game.Audio;

/// <summary>
/// Every sound of the game, built from tones and noise in code (the game ships no sound files).
/// Each is short, starts and ends at silence, and peaks a little below full scale.
/// </summary>
public static class SoundBank
{
    public const float Peak = 0.8f;

    // Equal-tempered pitches of the notes used below.
    private const float C5 = 523.25f, D5 = 587.33f, E5 = 659.25f, G5 = 783.99f, A5 = 880f, C6 = 1046.5f, E6 = 1318.5f, G4 = 392f, E4 = 329.63f, C4 = 261.63f, Eb4 = 311.13f, B3 = 246.94f;

    private static readonly Envelope Bell = new(0.003f, 0.25f, 0.2f, 0.12f);
    private static readonly Envelope Soft = new(0.01f, 0.05f, 0.7f, 0.08f);
    private static readonly Envelope Hit = new(0.002f, 0.06f, 0.15f, 0.06f);

    /// <summary>All sounds, indexed by <see cref="SoundId"/>.</summary>
    public static PcmClip[] SynthesizeAll()
    {
        var ids = Enum.GetValues<SoundId>();
        var clips = new PcmClip[ids.Length];
        foreach (var id in ids)
        {
            clips[(int)id] = Synthesize(id);
        }

        return clips;
    }

    public static PcmClip Synthesize(SoundId id) => (id switch
    {
        // A bubble: a quick upward sine sweep.
        SoundId.Pop => new Synth(0.09f).Tone(0f, 0.09f, 380f, 900f, Waveform.Sine, new Envelope(0.002f, 0.03f, 0.4f, 0.04f), 1f),
        SoundId.PaintChime => Chime(E6, C6),
        SoundId.HatChime => Chime(G5, C6),
        SoundId.SleeveChime => Chime(A5, E5),
        SoundId.UpgradeChime => new Synth(0.32f)
            .Tone(0f, 0.12f, C5, Waveform.Triangle, Bell, 0.8f)
            .Tone(0.09f, 0.12f, E5, Waveform.Triangle, Bell, 0.8f)
            .Tone(0.18f, 0.14f, G5, Waveform.Triangle, Bell, 0.8f),
        // Low body plus a dull burst of noise.
        SoundId.Thud => new Synth(0.22f)
            .Tone(0f, 0.22f, 120f, 55f, Waveform.Sine, Hit, 1f)
            .Noise(0f, 0.12f, 0.9f, Hit, 1.2f),
        SoundId.Makeover => new Synth(0.6f)
            .Tone(0f, 0.14f, C5, Waveform.Square, Soft, 0.25f)
            .Tone(0.12f, 0.14f, E5, Waveform.Square, Soft, 0.25f)
            .Tone(0.24f, 0.14f, G5, Waveform.Square, Soft, 0.25f)
            .Tone(0.36f, 0.24f, C6, Waveform.Triangle, Bell, 0.9f),
        // Falling, with a slight downward bend on the last note.
        SoundId.Fail => new Synth(0.9f)
            .Tone(0f, 0.25f, G4, Waveform.Triangle, Soft, 0.8f)
            .Tone(0.25f, 0.25f, Eb4, Waveform.Triangle, Soft, 0.8f)
            .Tone(0.5f, 0.4f, C4, B3, Waveform.Triangle, Soft, 0.8f),
        SoundId.Coin => new Synth(0.16f)
            .Tone(0f, 0.05f, 1975.5f, Waveform.Square, Hit, 0.3f)
            .Tone(0.04f, 0.12f, 2637f, Waveform.Square, Bell, 0.3f),
        SoundId.Fanfare => new Synth(1.1f)
            .Tone(0f, 0.15f, C5, Waveform.Saw, Soft, 0.35f)
            .Tone(0.15f, 0.15f, C5, Waveform.Saw, Soft, 0.35f)
            .Tone(0.3f, 0.15f, C5, Waveform.Saw, Soft, 0.35f)
            .Tone(0.45f, 0.65f, G5, Waveform.Saw, Soft, 0.35f)
            .Tone(0.45f, 0.65f, E5, Waveform.Triangle, Soft, 0.4f)
            .Tone(0.45f, 0.65f, C5, Waveform.Triangle, Soft, 0.4f)
            .Tone(0f, 0.45f, E4, Waveform.Triangle, Soft, 0.3f)
            .Tone(0.45f, 0.65f, D5 / 2f, Waveform.Sine, Soft, 0.3f),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no such sound"),
    }).ToClip(id.ToString(), Peak);

    /// <summary>Two bell notes; each gate kind has its own pair.</summary>
    private static Synth Chime(float first, float second) => new Synth(0.4f)
        .Tone(0f, 0.2f, first, Waveform.Sine, Bell, 0.8f)
        .Tone(0f, 0.2f, first * 2f, Waveform.Sine, Bell, 0.2f)
        .Tone(0.1f, 0.3f, second, Waveform.Sine, Bell, 0.8f)
        .Tone(0.1f, 0.3f, second * 2f, Waveform.Sine, Bell, 0.2f);
}
