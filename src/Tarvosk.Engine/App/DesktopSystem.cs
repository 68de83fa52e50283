namespace Tarvosk.Engine;

/// <summary>The desktops the game runs on; each has its own places for data and fonts and its own way to open a link.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}
