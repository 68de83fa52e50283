namespace Tarvosk.Tollrun.Platform;

/// <summary>Analytics: started once at launch, then fed progression and design events.</summary>
public interface IAnalytics
{
    void Initialize();

    void ProgressionEvent(ProgressionStatus status, string progression, int score);

    void DesignEvent(string eventName);
}
