namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// A test that drives the game's window on a virtual desktop: a virtual X server, a window manager (openbox)
/// and the tools a user's desktop stands in for (wmctrl sends the close button's message, xdotool clicks).
/// It skips itself, saying what is missing, where any of them is not installed.
/// </summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute()
    {
        Skip = DesktopSession.SkipReason;
    }
}
