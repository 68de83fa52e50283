namespace Tarvosk.Engine.Raylib.Tests;

/// <summary>Tests that use the engine's process-wide state (runtime, screen, camera) run one at a time.</summary>
[CollectionDefinition("Singletons", DisableParallelization = true)]
public class SingletonsCollection
{
}
