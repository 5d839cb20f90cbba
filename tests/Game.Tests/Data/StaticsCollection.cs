namespace Game.Tests;

/// <summary>Tests that touch process-wide state (profile, resources, log, random source) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticsCollection
{
    public const string Name = "Game statics";
}
