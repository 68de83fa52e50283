using System.Buffers.Binary;

namespace Tarvosk.Engine;

/// <summary>
/// Writes the mix to a WAVE file as it is made. The header is brought up to date about once a second of
/// audio, so a run that is killed still leaves a file that plays up to then. A write that fails (a full
/// disk, a removed drive) is logged once and ends the recording; the game plays on, and
/// <see cref="Failed"/> tells the caller the file is not whole.
/// </summary>
public sealed class WavRecorder : IAudioSink, IDisposable
{
    private readonly FileStream _file;
    private readonly int _sampleRate;
    private byte[] _bytes = new byte[8192];
    private long _sinceHeader;
    private bool _closed;

    /// <summary>Creates (or replaces) the file; an error opening it is the caller's to report.</summary>
    public WavRecorder(string path, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Path = System.IO.Path.GetFullPath(path);
        _sampleRate = sampleRate;
        _file = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read);
        try
        {
            _file.Write(WavFile.Header(sampleRate, 0));
        }
        catch
        {
            _file.Dispose();
            throw;
        }
    }

    public string Path { get; }

    public int SampleRate => _sampleRate;

    public long SamplesWritten { get; private set; }

    public bool Failed { get; private set; }

    public void Write(ReadOnlySpan<float> samples)
    {
        if (_closed || samples.IsEmpty)
        {
            return;
        }
        if (_bytes.Length < samples.Length * WavFile.BytesPerSample)
        {
            _bytes = new byte[samples.Length * WavFile.BytesPerSample];
        }
        Span<byte> bytes = _bytes.AsSpan(0, samples.Length * WavFile.BytesPerSample);
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes[(i * WavFile.BytesPerSample)..], WavFile.ToPcm(samples[i]));
        }
        int count = samples.Length;
        Attempt(() =>
        {
            _file.Write(_bytes, 0, count * WavFile.BytesPerSample);
            SamplesWritten += count;
            _sinceHeader += count;
            if (_sinceHeader >= _sampleRate)
            {
                UpdateHeader();
            }
        });
    }

    /// <summary>Finishes the file with its final length.</summary>
    public void Dispose()
    {
        if (!_closed)
        {
            Attempt(UpdateHeader);
        }
        _closed = true;
        try
        {
            _file.Dispose();
        }
        catch (IOException error)
        {
            Fail(error);
        }
    }

    private void Attempt(Action write)
    {
        try
        {
            write();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Fail(error);
        }
    }

    private void UpdateHeader()
    {
        _file.Flush();
        long end = _file.Position;
        _file.Position = 0;
        _file.Write(WavFile.Header(_sampleRate, SamplesWritten));
        _file.Position = end;
        _file.Flush();
        _sinceHeader = 0;
    }

    private void Fail(Exception error)
    {
        if (!Failed)
        {
            Log.Error($"Audio recording stopped, {Path} is incomplete: {error.Message}");
        }
        Failed = true;
        _closed = true;
    }
}
