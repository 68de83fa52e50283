/*
 * Checks which components hear the application's pause, focus and quit notifications, in what
 * order, and when work handed to AfterNotifications runs. CallRecorder components write each call,
 * as object name and method, into the shared _calls list. Each test runs one frame and clears that
 * list before it notifies, so startup and update calls do not mix with the ones under test.
 */
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Core;

[Collection("Engine")]
public sealed class ApplicationNotificationTests
{
    private readonly List<string> _calls = [];

    public ApplicationNotificationTests() => Runtime.Reset();

    [Theory]
    [InlineData("pause", "OnApplicationPause(True)")]
    [InlineData("resume", "OnApplicationPause(False)")]
    [InlineData("focus lost", "OnApplicationFocus(False)")]
    [InlineData("focus gained", "OnApplicationFocus(True)")]
    [InlineData("quit", "OnApplicationQuit")]
    public void NotificationsReachEveryActiveEnabledComponentAndNoOther(string notification, string method)
    {
        Record(new SceneObject("Live"));
        var child = new SceneObject("LiveChild");
        child.Transform.SetParent(SceneObject.Find("Live")!.Transform);
        Record(child);
        Record(new SceneObject("Disabled")).Enabled = false;
        var sleeping = new SceneObject("Sleeping");
        Record(sleeping);
        sleeping.SetActive(false);
        var kept = new SceneObject("Kept");
        // An object kept across scenes must hear the notification too, after the scene's own
        // objects.
        SceneObject.DontDestroyOnLoad(kept);
        Record(kept);
        FrameStepper.Step(1, 0.01f);
        _calls.Clear();

        Notify(notification);

        // Compares the whole list in order: the parent, its child, then the kept object. A call to
        // the disabled or the sleeping one would show up as an extra entry.
        Assert.Equal(["Live." + method, "LiveChild." + method, "Kept." + method], _calls);
    }

    [Fact]
    public void WorkAskedForDuringAMomentRunsOnceEveryoneHeardItAndAtOnceOutsideOne()
    {
        CallRecorder recorder = Record(new SceneObject("Live"));
        // Queues work from inside each notification handler. The name check leaves out Start and
        // Update, which also pass through here during the frame below.
        recorder.During = (_, method) =>
        {
            if (method.StartsWith("OnApplication", StringComparison.Ordinal))
            {
                Runtime.Current.AfterNotifications(() => _calls.Add("after"));
            }
        };
        FrameStepper.Step(1, 0.01f);
        _calls.Clear();

        // Going to the background sends the focus loss and then the pause as one moment. Each
        // handler queues an entry, and both must wait until the second notification has been
        // heard.
        Runtime.Current.NotifyBackground();
        Assert.Equal(["Live.OnApplicationFocus(False)", "Live.OnApplicationPause(True)", "after", "after"], _calls);

        _calls.Clear();
        // With no notification under way there is nothing to wait for, so the action runs before
        // the call returns.
        Runtime.Current.AfterNotifications(() => _calls.Add("now"));
        Assert.Equal(["now"], _calls);
    }

    /// <summary>
    /// Turns the text of a test row into the runtime call. Text that matches no case counts as
    /// quit.
    /// </summary>
    private static void Notify(string notification)
    {
        Runtime runtime = Runtime.Current;
        switch (notification)
        {
            case "pause":
                runtime.NotifyPause(true);
                break;
            case "resume":
                runtime.NotifyPause(false);
                break;
            case "focus lost":
                runtime.NotifyFocus(false);
                break;
            case "focus gained":
                runtime.NotifyFocus(true);
                break;
            default:
                runtime.NotifyQuit();
                break;
        }
    }

    private CallRecorder Record(SceneObject target) => target.AddComponent(new CallRecorder(_calls));
}
