using Tarvosk.Engine;
using Tarvosk.Tollrun.Player;

namespace Tarvosk.Tollrun.Save;

/// <summary>The main scene's objects of the save cycle: the frame clock, and the save guard with its return reminders.</summary>
public static class SaveCycleObjects
{
    public static void Build(string contentDirectory)
    {
        new SceneObject("TimestampFrame").AddComponent<TimestampFrame>();
        var saver = new SceneObject("SaveGuard");
        saver.AddComponent<PlayerInactiveNotifications>().notifications =
            ReminderList.Load(Path.Combine(contentDirectory, "reminders.json"));
        saver.AddComponent<SaveGuard>().InstallAttributionApiKey =
            InstallAttributionKey.Load(Path.Combine(contentDirectory, "install-attribution.json"));
    }
}
