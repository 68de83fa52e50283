using System.Numerics;

namespace Tarvosk.Tollrun.Platform;

/// <summary>Local notifications of this app, shown with the app's icon.</summary>
public interface INotificationScheduler
{
    void CancelAll();

    /// <summary>A negative delay is passed on as given; the scheduler decides what a past due time means.</summary>
    void Schedule(TimeSpan delay, string title, string text, Vector4 smallIconColor, NotificationIcon smallIcon);

    /// <summary>
    /// Opens a set of changes that may reach the scheduler's store together when <see cref="EndChanges"/>
    /// closes it, so that replacing every reminder is one write and not one per call. The two pair up.
    /// </summary>
    void BeginChanges()
    {
    }

    void EndChanges()
    {
    }
}
