namespace Tarvosk.Tollrun.App;

/// <summary>The notices Windows sends a console program, by their control codes.</summary>
public enum ConsoleNotice
{
    CtrlC = 0,
    CtrlBreak = 1,
    Close = 2,
    LogOff = 5,
    Shutdown = 6,
}
