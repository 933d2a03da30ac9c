namespace Hexframe.Game.Tests.Support;

/// <summary>
/// Tests that touch process-wide state (the cross-scene fields, the authoring folder) run one
/// after another in this collection, never beside each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CrossSceneCollection
{
    public const string Name = "Cross-scene state";
}
