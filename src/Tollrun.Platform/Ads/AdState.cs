namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>Where a simulated ad object is in its single life: loaded once, shown once.</summary>
internal enum AdState
{
    New,
    Loading,
    Loaded,
    Failed,
    Showing,
    Shown,
    Destroyed,
}
