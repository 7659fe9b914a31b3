using Jadeh.TestKit;

[assembly: PinnedCulture]
// Cars, the scene manager and the settings live in statics that every host disposal resets.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
