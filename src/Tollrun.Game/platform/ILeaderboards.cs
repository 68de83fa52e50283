namespace Tarvosk.Tollrun.Platform;

/// <summary>The social platform's named leaderboards: a score is reported, and the platform keeps the best.</summary>
public interface ILeaderboards
{
    /// <summary><paramref name="completed"/> is told whether the report went through; callers may ignore it.</summary>
    void ReportScore(string leaderboard, long score, Action<bool>? completed = null);
}
