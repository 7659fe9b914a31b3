using Jadeh.TestKit;

[assembly: PinnedCulture]
// One test at a time, as in the other test assemblies: the physics library keeps its pool of islands in a static
// shared by every world in the process and not safe across threads, so worlds stepping in parallel tests take each
// other's islands (a measured world then allocates new ones) and could tear the pool.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
