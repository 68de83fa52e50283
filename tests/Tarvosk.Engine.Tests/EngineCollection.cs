namespace Tarvosk.Engine.Tests;

/// <summary>The engine keeps process-wide state (the runtime, time, input, resources), so its tests run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
