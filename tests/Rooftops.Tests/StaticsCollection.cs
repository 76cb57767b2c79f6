namespace Rooftops.Tests;

/// <summary>Tests that touch process-wide state (singletons, registries, the log) run one at a time.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection
{
}
