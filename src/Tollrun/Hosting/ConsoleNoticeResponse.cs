namespace Tarvosk.Tollrun.App;

/// <summary>What the game does with a console notice.</summary>
public enum ConsoleNoticeResponse
{
    /// <summary>Not one of ours: the next handler, or the system's default, deals with it.</summary>
    PassOn,

    /// <summary>Ask for the quit and return; the process lives on and the frame loop quits at its next frame.</summary>
    Quit,

    /// <summary>Ask for the quit and return only once the quit path has saved: the system ends the process as soon as the handler returns.</summary>
    QuitAndHold,
}
