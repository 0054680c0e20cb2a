using System.Globalization;
using System.Text.Json;
using Brushline.Engine.Input;
using Brushline.Engine.Services;

namespace Brushline.Tools.Replay;

/// <summary>
/// Writes a recording while the session runs, so a kill keeps all but its last second: the header
/// at once, then, once per <see cref="FlushInterval"/> of the clock it is given, the frames recorded
/// since, one per line, handed to the system (a killed process loses nothing the system holds).
/// Closing adds the end of the JSON; a file without it was cut short, and
/// <see cref="ReplayFile.Load"/> reads it up to its last whole frame.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    public const double FlushInterval = 1.0;

    // Room for one frame's line: nine numbers of at most 24 characters, commas and brackets.
    private const int FrameBytes = 256;

    private readonly IReadOnlyList<InputFrame> _frames;
    private readonly Func<double> _clock;
    private readonly ILog _log;
    private readonly byte[] _buffer = new byte[1 << 16];
    private FileStream? _file;
    private int _used;
    private double _lastWrite;

    /// <param name="frames">The recorder's frames, read as they grow.</param>
    /// <param name="clock">Seconds of wall time; the interval between writes is measured on it.</param>
    public ReplayWriter(string path, IReadOnlyList<InputFrame> frames, Func<double> clock, ILog log, int seed, int levelIndex, int money, string contentHash)
    {
        Path = path;
        _frames = frames;
        _clock = clock;
        _log = log;
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        using (var header = new MemoryStream())
        {
            using (var json = new Utf8JsonWriter(header))
            {
                json.WriteStartObject();
                json.WriteNumber("format", ReplayFile.CurrentFormat);
                json.WriteString("build", BuildInfo.BuildId);
                json.WriteString("contentHash", contentHash);
                json.WriteNumber("seed", seed);
                json.WriteNumber("levelIndex", levelIndex);
                json.WriteNumber("money", money);
                json.WritePropertyName("frames");
                json.WriteStartArray();
                json.Flush();
            }

            Output(header.GetBuffer().AsSpan(0, (int)header.Length));
        }

        _lastWrite = clock();
    }

    public string Path { get; }

    /// <summary>Frames handed to the system so far.</summary>
    public int Written { get; private set; }

    /// <summary>After each frame: writes what was recorded since the last write, once a second.</summary>
    public void Tick()
    {
        if (_file is not null && _clock() - _lastWrite >= FlushInterval)
        {
            Write();
        }
    }

    /// <summary>Writes every recorded frame and the end of the file.</summary>
    public void Dispose()
    {
        if (_file is null)
        {
            return;
        }

        Write();
        Output("\n]}\n"u8);
        Close();
    }

    private void Write()
    {
        _lastWrite = _clock();
        for (var i = Written; i < _frames.Count && _file is not null; i++)
        {
            if (_buffer.Length - _used < FrameBytes)
            {
                Output(default);
            }

            Frame(_frames[i], i == 0);
        }

        Output(default);
        Written = _frames.Count;
    }

    // The numbers ReplayFile reads: floats widened to doubles exactly, the keys in two 32-bit halves.
    private void Frame(in InputFrame f, bool first)
    {
        Put(first ? "\n["u8 : ",\n["u8);
        Number(f.Delta);
        Put(","u8);
        Number(f.Width);
        Put(","u8);
        Number(f.Height);
        Put(","u8);
        Number(f.X);
        Put(","u8);
        Number(f.Y);
        Put(f.Held ? ",1,"u8 : ",0,"u8);
        Number((uint)f.Keys);
        Put(","u8);
        Number((uint)(f.Keys >> 32));
        Put(","u8);
        Number(f.Stick);
        Put("]"u8);
    }

    private void Number(double value)
    {
        // JSON has no NaN or infinity; a frame never holds one, and 0 keeps the file readable if it did.
        var v = double.IsFinite(value) ? value : 0;
        v.TryFormat(_buffer.AsSpan(_used), out var n, default, CultureInfo.InvariantCulture);
        _used += n;
    }

    private void Number(uint value)
    {
        value.TryFormat(_buffer.AsSpan(_used), out var n, default, CultureInfo.InvariantCulture);
        _used += n;
    }

    private void Put(ReadOnlySpan<byte> text)
    {
        text.CopyTo(_buffer.AsSpan(_used));
        _used += text.Length;
    }

    /// <summary>Hands the buffered bytes, then <paramref name="more"/>, to the system.</summary>
    private void Output(ReadOnlySpan<byte> more)
    {
        if (_file is null)
        {
            _used = 0;
            return;
        }

        try
        {
            _file.Write(_buffer, 0, _used);
            _file.Write(more);
        }
        catch (IOException ex)
        {
            _log.Error($"the recording {Path} stopped ({ex.Message}); it holds the frames up to here");
            Close();
        }

        _used = 0;
    }

    private void Close()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
        }

        _file = null;
    }
}
