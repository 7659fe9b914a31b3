using Jadeh.Engine.Storage;
using Jadeh.Engine.Web;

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

    /// <summary>Where web links go; without one, the desktop's opener in a window and only the log when headless.</summary>
    public IUrlLauncher? UrlLauncher { get; init; }

    /// <summary>
    /// Resets for the static fields the layers above keep beyond one runtime (a hand-over field between scenes,
    /// a shared settings object), given by whoever composes the game; disposing the runtime runs them, so a
    /// runtime made after it starts clean.
    /// </summary>
    public IReadOnlyList<Action> StaticResets { get; init; } = [];
}
