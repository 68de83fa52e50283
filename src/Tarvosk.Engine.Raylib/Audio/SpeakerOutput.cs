using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Plays the engine's finished mix on the desktop's audio device, as one 16-bit stream: the device hears
/// exactly what a recording of the mix holds. The mix arrives once a frame on the main thread and waits in a
/// queue; the device's own thread takes from it as much as it asks for, whatever the size of its buffers.
/// It starts taking once <see cref="StartFrames"/> are queued, so that the frames' uneven arrival never
/// runs it dry, and again after it has run dry (the game stalled). If the device drains more slowly than the
/// game fills (the two clocks never agree exactly), the oldest queued audio is let go, so sound never lags
/// the picture by more than <see cref="MaxQueuedFrames"/>. The device calls back into one static queue, so
/// there is one output at a time, as there is one audio device.
/// </summary>
public sealed class SpeakerOutput : IAudioSink, IDisposable
{
    /// <summary>About 90 ms at 22,050 Hz: a little more than two frames of the game.</summary>
    public const int StartFrames = 2048;

    /// <summary>About 370 ms at 22,050 Hz.</summary>
    public const int MaxQueuedFrames = 8192;

    private static readonly object Gate = new();
    private static readonly short[] Queue = new short[MaxQueuedFrames];
    private static int _queueStart;
    private static int _queued;
    private static bool _flowing;

    private readonly AudioStream _stream;
    private bool _disposed;

    private SpeakerOutput(AudioStream stream)
    {
        _stream = stream;
    }

    /// <summary>The default device playing a stream at the mix's rate, or null on a machine without one.</summary>
    public static unsafe SpeakerOutput? Open(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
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
        Clear();
        RL.SetAudioStreamCallback(stream, &Fill);
        RL.PlayAudioStream(stream);
        return new SpeakerOutput(stream);
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        if (_disposed)
        {
            return;
        }
        lock (Gate)
        {
            foreach (float sample in samples)
            {
                Enqueue(WavFile.ToPcm(sample));
            }
            _flowing |= _queued >= StartFrames;
        }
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
        Clear();
    }

    private static void Clear()
    {
        lock (Gate)
        {
            _queueStart = 0;
            _queued = 0;
            _flowing = false;
        }
    }

    // Called under the lock.
    private static void Enqueue(short sample)
    {
        if (_queued == Queue.Length)
        {
            _queueStart = (_queueStart + 1) % Queue.Length;
            _queued--;
        }
        Queue[(_queueStart + _queued) % Queue.Length] = sample;
        _queued++;
    }

    /// <summary>The device's thread asks for <paramref name="frames"/> samples; silence where the queue has none.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<short>(buffer, (int)frames);
        lock (Gate)
        {
            int taken = _flowing ? Math.Min(_queued, output.Length) : 0;
            for (int i = 0; i < taken; i++)
            {
                output[i] = Queue[(_queueStart + i) % Queue.Length];
            }
            _queueStart = (_queueStart + taken) % Queue.Length;
            _queued -= taken;
            output[taken..].Clear();
            // Run dry: wait for a new start's worth rather than play the frames in dribbles.
            _flowing &= taken == output.Length;
        }
    }
}
