using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Plays the engine's finished mix on the desktop's audio device, as one 16-bit stream: the device hears
/// exactly what a recording of the mix holds. The mix arrives once a frame and is handed on in whole
/// device buffers; playback starts once two are queued, so the first frames do not stutter. If the device
/// drains more slowly than the game fills (the two clocks never agree exactly), the oldest queued audio is
/// dropped, so sound never lags the picture by more than a few buffers.
/// </summary>
public sealed class SpeakerOutput : IAudioSink, IDisposable
{
    /// <summary>Frames per device buffer: about 46 ms at 22,050 Hz.</summary>
    public const int BufferFrames = 1024;

    private const int MaxQueuedBuffers = 4;

    private readonly AudioStream _stream;
    private readonly short[] _queue = new short[BufferFrames * MaxQueuedBuffers];
    private readonly short[] _buffer = new short[BufferFrames];
    private int _queueStart;
    private int _queued;
    private int _fed;
    private bool _disposed;

    private SpeakerOutput(AudioStream stream)
    {
        _stream = stream;
    }

    /// <summary>The default device playing a stream at the mix's rate, or null on a machine without one.</summary>
    public static SpeakerOutput? Open(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        RL.SetAudioStreamBufferSizeDefault(BufferFrames);
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Log.Info("No audio device: the game is silent (--record-audio still records it)");
            return null;
        }
        AudioStream stream = RL.LoadAudioStream((uint)sampleRate, 16, 1);
        if (!RL.IsAudioStreamValid(stream))
        {
            Log.Error("The audio device took no stream: the game is silent");
            RL.CloseAudioDevice();
            return null;
        }
        return new SpeakerOutput(stream);
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        if (_disposed)
        {
            return;
        }
        foreach (float sample in samples)
        {
            Enqueue(WavFile.ToPcm(sample));
        }
        Feed();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
        RL.CloseAudioDevice();
    }

    private void Enqueue(short sample)
    {
        if (_queued == _queue.Length)
        {
            // The device has fallen behind by the whole queue: let the oldest buffer go.
            _queueStart = (_queueStart + BufferFrames) % _queue.Length;
            _queued -= BufferFrames;
        }
        _queue[(_queueStart + _queued) % _queue.Length] = sample;
        _queued++;
    }

    private unsafe void Feed()
    {
        while (_queued >= BufferFrames && RL.IsAudioStreamProcessed(_stream))
        {
            for (int i = 0; i < BufferFrames; i++)
            {
                _buffer[i] = _queue[(_queueStart + i) % _queue.Length];
            }
            _queueStart = (_queueStart + BufferFrames) % _queue.Length;
            _queued -= BufferFrames;
            fixed (short* data = _buffer)
            {
                RL.UpdateAudioStream(_stream, data, BufferFrames);
            }
            if (++_fed == 2)
            {
                RL.PlayAudioStream(_stream);
            }
        }
    }
}
