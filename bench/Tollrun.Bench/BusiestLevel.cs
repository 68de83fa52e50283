using Tarvosk.Tollrun.Content;

namespace Tollrun.Bench;

/// <summary>The shipped road level with the most roads: the heaviest traffic a player can meet.</summary>
public static class BusiestLevel
{
    public static (WorldDefinition World, RoadLevelDefinition Level) Find(GameContent content) =>
        content.Worlds
            .SelectMany(world => world.Levels.Select(level => (World: world, Level: level)))
            .MaxBy(pair => content.Roads(pair.Level.Layout).Roads.Count);
}
