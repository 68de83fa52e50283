namespace Tarvosk.Tollrun.Tools.ProgressionChart;

/// <summary>One row of the game's minute report.</summary>
public sealed record MinuteRow(int Minute, double Cash, double TotalEarned, int Level, double IncomePerSecond);
