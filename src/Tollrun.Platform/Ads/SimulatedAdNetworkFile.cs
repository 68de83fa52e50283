namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>content/ad-network.json as the desktop's network reads it: its own settings. The account belongs to the game.</summary>
public sealed record SimulatedAdNetworkFile(AdSimulationSettings Simulation);
