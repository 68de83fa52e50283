using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

namespace Tollrun.Tests.Popups;

/// <summary>Stands in for the save cycle, which stamps offline_income on every app event; its clock is always current.</summary>
public sealed class OfflineStamp : Component
{
    protected override void OnApplicationPause(bool paused) => Stamp();

    protected override void OnApplicationFocus(bool hasFocus) => Stamp();

    private static void Stamp() => Settings.Instance.setValue("offline_income", Timestamp.time);
}
