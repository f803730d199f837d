namespace Duol.Game.Tests;

/// <summary>
/// Tests of the objects that keep themselves in static fields (the ad facade, the sound holder, the daily
/// timer) and of exact log output run one at a time, after the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AppSingletonsCollection
{
    public const string Name = "app singletons";
}
