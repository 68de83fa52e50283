using Tarvosk.Engine;
using Tarvosk.Engine.Raylib;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Helpers.Audio;

namespace Tarvosk.Tollrun.App;

/// <summary>
/// Where a run's sound goes. The game's mixer feeds the speakers (when there are any) and the --record-audio
/// file alike, so the file holds what the player hears. A run with neither, a headless one without a
/// recording, keeps the silent backend and mixes nothing at all.
/// </summary>
public sealed class GameAudio : IDisposable
{
    private readonly WavRecorder? recorder;
    private readonly SpeakerOutput? speakers;
    private bool disposed;

    private GameAudio(WavRecorder? recorder, SpeakerOutput? speakers)
    {
        this.recorder = recorder;
        this.speakers = speakers;
    }

    /// <summary>The recording could not be written whole; the run has to say so.</summary>
    public bool RecordingFailed => recorder?.Failed == true;

    public static GameAudio Start(string? recordFile, bool withSpeakers)
    {
        if (recordFile is null && !withSpeakers)
        {
            return new GameAudio(null, null);
        }
        int sampleRate = SoundsFile.ReadSampleRate(GameContent.FindDirectory());
        WavRecorder? recorder = recordFile is null ? null : OpenRecording(recordFile, sampleRate);
        SpeakerOutput? speakers = withSpeakers ? SpeakerOutput.Open(sampleRate) : null;
        if (recorder is null && speakers is null)
        {
            return new GameAudio(null, null);
        }
        var mixer = new AudioMixer(sampleRate);
        if (speakers is not null)
        {
            mixer.AddSink(speakers);
        }
        if (recorder is not null)
        {
            mixer.AddSink(recorder);
        }
        AudioListener.Backend = mixer;
        mixer.Attach(Runtime.Current);
        return new GameAudio(recorder, speakers);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        speakers?.Dispose();
        if (recorder is null)
        {
            return;
        }
        recorder.Dispose();
        if (!recorder.Failed)
        {
            Log.Info($"Audio recorded: {recorder.Path}, {(double)recorder.SamplesWritten / recorder.SampleRate:0.##} s");
        }
    }

    private static WavRecorder OpenRecording(string path, int sampleRate)
    {
        try
        {
            return new WavRecorder(path, sampleRate);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"--record-audio: cannot write {path}: {error.Message}");
        }
    }
}
