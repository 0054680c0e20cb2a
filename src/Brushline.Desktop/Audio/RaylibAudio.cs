using Brushline.Engine.Audio;
using Brushline.Engine.Services;
using Raylib_cs;

namespace Brushline.Desktop.Audio;

/// <summary>
/// Plays the synthesised clips through raylib's audio device. Each clip gets a few voices, so
/// quick repeats (a chain of brushes through one gate) overlap instead of cutting each other off,
/// and a repeat within <see cref="MinimumGap"/> of the last is dropped. A machine without an audio
/// device plays nothing, after one log line; what the audio libraries print while looking for one
/// goes to <c>detail</c> (the log file), not the terminal.
/// </summary>
public sealed class RaylibAudio : IAudio, IDisposable
{
    public const int Voices = 3;

    /// <summary>Seconds within which the same sound is not started again.</summary>
    public const double MinimumGap = 0.04;

    private readonly Func<double> _clock;
    private readonly Sound[][] _voices;
    private readonly int[] _nextVoice;
    private readonly double[] _lastStart;
    private float _volume = 1f;
    private bool _muted;

    private RaylibAudio(Func<double> clock, Sound[][] voices)
    {
        _clock = clock;
        _voices = voices;
        _nextVoice = new int[voices.Length];
        _lastStart = new double[voices.Length];
        Array.Fill(_lastStart, double.NegativeInfinity);
    }

    public bool Ready => _voices.Length > 0;

    /// <summary>Master volume, 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            ApplyVolume();
        }
    }

    /// <summary>Opens the device and loads <paramref name="clips"/> (indexed by sound number).</summary>
    /// <param name="clock">Real seconds; the host passes its world's unscaled clock.</param>
    /// <param name="detail">Where the audio libraries' own messages go instead of the terminal (the log file).</param>
    public static RaylibAudio Open(IReadOnlyList<PcmClip> clips, Func<double> clock, ILog log, Action<string>? detail = null)
    {
        // Our own line says it once; raylib's warning would say it again.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var capture = StderrCapture.Begin();
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            var lines = capture?.End() ?? Array.Empty<string>();
            for (var i = 0; i < lines.Length; i++)
            {
                detail?.Invoke("audio: " + lines[i]);
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("no audio device: playing without sound");
            return new RaylibAudio(clock, Array.Empty<Sound[]>());
        }

        var voices = new Sound[clips.Count][];
        for (var i = 0; i < clips.Count; i++)
        {
            var sound = Load(clips[i]);
            voices[i] = new Sound[Voices];
            voices[i][0] = sound;
            for (var v = 1; v < Voices; v++)
            {
                voices[i][v] = Raylib.LoadSoundAlias(sound);
            }
        }

        return new RaylibAudio(clock, voices);
    }

    public void Play(int sound)
    {
        if (_muted || (uint)sound >= (uint)_voices.Length)
        {
            return;
        }

        var now = _clock();
        if (now - _lastStart[sound] < MinimumGap)
        {
            return;
        }

        _lastStart[sound] = now;
        var voice = _nextVoice[sound];
        _nextVoice[sound] = (voice + 1) % Voices;
        Raylib.PlaySound(_voices[sound][voice]);
    }

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }

        foreach (var voices in _voices)
        {
            for (var v = Voices - 1; v >= 1; v--)
            {
                Raylib.UnloadSoundAlias(voices[v]);
            }

            Raylib.UnloadSound(voices[0]);
        }

        Raylib.CloseAudioDevice();
    }

    private static unsafe Sound Load(PcmClip clip)
    {
        // raylib copies the samples into its own buffer, so pinning for the call is enough.
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private void ApplyVolume()
    {
        if (Ready)
        {
            Raylib.SetMasterVolume(_muted ? 0f : _volume);
        }
    }
}
