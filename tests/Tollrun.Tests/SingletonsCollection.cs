namespace Tollrun.Tests;

/// <summary>Tests that use the process-wide singletons (registry, save database, runtime, clock) run one at a time.</summary>
[CollectionDefinition("Singletons", DisableParallelization = true)]
public class SingletonsCollection
{
}
