namespace Tarvosk.Tollrun.Content;

/// <summary>
/// A roadside building kind in one world: income per second = income × incomeGrowth ^ count (times the stage
/// multiplier), price of the next count = price × priceGrowth ^ count.
/// </summary>
public sealed record BuildingEconomy(BuildingType Type, float Income, float IncomeGrowth, float Price, float PriceGrowth);
