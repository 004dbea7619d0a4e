namespace Hallpass.Tests;

/// <summary>Tests that build scenes share class-wide state, so they run one at a time.</summary>
[CollectionDefinition("Scene", DisableParallelization = true)]
public sealed class SceneCollection;
