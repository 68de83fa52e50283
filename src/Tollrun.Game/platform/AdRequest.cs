namespace Tarvosk.Tollrun.Platform;

/// <summary>What an ad load asks for. Child-directed treatment tells the network to serve only ads fit for children.</summary>
public sealed record AdRequest
{
    public bool TagForChildDirectedTreatment { get; init; }
}
