using Jadeh.TestKit;

// Game components keep static instances and hand-over fields: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: PinnedCulture]
