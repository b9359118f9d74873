namespace Shiftbot.GameTests.Soak;

/// <summary>The soak measures the process's live heap, so it runs alone, after the parallel tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak";
}
