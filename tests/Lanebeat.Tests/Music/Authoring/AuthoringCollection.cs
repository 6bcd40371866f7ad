namespace Lanebeat.Tests.Music.Authoring;

/// <summary>The authoring helper keeps its state in shared fields: its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AuthoringCollection
{
    public const string Name = "Authoring helper";
}
