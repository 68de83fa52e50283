namespace Tarvosk.Tollrun.Content.Models;

/// <summary>
/// How one world dresses its ground: a checker of tiles a shade lighter than the world's ground colour, and
/// props (trees, bushes, rocks) scattered on a jittered grid, kept clear of the roads and what stands beside
/// them.
/// </summary>
/// <param name="World">The world's name, as in worlds.json.</param>
/// <param name="TileSize">Side of a ground tile.</param>
/// <param name="TileShade">How much lighter the lighter tiles are: 0.05 is 5 % toward white.</param>
/// <param name="PropSpacing">Distance between the grid points props are scattered from.</param>
/// <param name="PropClearance">Free ground kept between a prop and a road's edge.</param>
/// <param name="PropChance">The share of the free grid points that get a prop.</param>
/// <param name="Props">The props to choose from.</param>
public sealed record WorldTheme(
    string World,
    float TileSize,
    float TileShade,
    float PropSpacing,
    float PropClearance,
    float PropChance,
    List<PropChoice> Props);
