using Tarvosk.Tollrun.Tutorial;

namespace Tollrun.Tests.Tutorial;

/// <summary>Stands in for the manager: records the state reports a stage sends to its hook.</summary>
public sealed class StateReports
{
    public List<(TutorialState State, int Id)> Received { get; } = [];

    public void Hook(TutorialState state, int id) => Received.Add((state, id));
}
