namespace Jadeh.Engine.Tests.Physics;

/// <summary>
/// Tests that count what a physics world allocates run alone: the physics library keeps its pool of islands in a
/// static shared by every world in the process, so a world stepping in a test beside them takes the islands theirs
/// put back, and theirs has to make new ones.
/// </summary>
[CollectionDefinition(nameof(PhysicsWorldsCollection), DisableParallelization = true)]
public sealed class PhysicsWorldsCollection;
