namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>A load under way: the frame seconds it still takes, and whom to tell how it went (null when filled, else why not).</summary>
internal sealed class PendingLoad(float seconds, Action<string?> finished)
{
    public float Remaining { get; set; } = seconds;

    public Action<string?> Finished { get; } = finished;
}
