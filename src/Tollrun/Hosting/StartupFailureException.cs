namespace Tarvosk.Tollrun.App;

/// <summary>A start that cannot go on, with the one line that tells the player why (it names the file or flag).</summary>
public sealed class StartupFailureException(string message, Exception? cause = null) : Exception(message, cause);
