using Jadeh.Engine.Storage;

namespace Jadeh.Engine;

public sealed class RuntimeOptions
{
    public IKeyValueStore? Store { get; init; }
    public ILog? Log { get; init; }
    public int? Seed { get; init; }
    /// <summary>A random source of the caller's (a test's scripted draws); otherwise one seeded with <see cref="Seed"/>.</summary>
    public IRandom? Random { get; init; }
    public bool Headless { get; init; } = true;
    public bool Debug { get; init; }
}
