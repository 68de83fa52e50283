namespace Tarvosk.Tollrun.Road;

/// <summary>A road: its name and its signs in driving order, from its START sign to its END sign.</summary>
public sealed record RoadLayout(string Name, List<SignLayout> Signs, float Width = RoadLayout.LaneWidth)
{
    public const float LaneWidth = 3.2f;
}
