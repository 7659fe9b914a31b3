using Jadeh.Engine;

namespace Jadeh.Game.Upgrades;

/// <summary>
/// The latest created component of a kind (a later copy takes over, no duplicate check); once it is gone,
/// the first active one found in the scene takes its place. Forgotten between runtimes.
/// </summary>
internal sealed class LatestInstance<T> where T : Component
{
    private T? _latest;
    // Where to look for another one once the latest is gone.
    private ObjectFinder? _finder;

    public void Forget() => (_latest, _finder) = (null, null);

    public T? Get()
    {
        if (_latest.Exists()) return _latest;
        _latest = _finder?.First<T>();
        return _latest;
    }

    public void Created(T component)
    {
        _latest = component;
        _finder = component.Find;
    }

    public void Destroyed(T component)
    {
        if (_latest == component) _latest = null;
    }
}
