namespace Tarvosk.Tollrun.Tools.ProgressionChart;

/// <summary>One row of the game's minute report; earned in all, franchises and stars are kept over every franchise.</summary>
public sealed record MinuteRow(int Minute, double Cash, double TotalEarned, int Level, double IncomePerSecond, double EarnedInAll, int Franchises, double Stars);
