using Jadeh.Engine;
using Jadeh.Engine.Audio;
using Jadeh.Engine.Physics;

namespace Jadeh.Game.Driving;

/// <summary>
/// A trigger volume that switches on the reverb filters of whatever enters it (the player's car) and
/// switches off, on exit, the ones it switched on.
/// </summary>
public sealed class ZoneReverbController : Component
{
    // Room for a car's sounds up front: the first car into the tunnel does not grow it mid-drive.
    internal readonly HashSet<AudioReverbFilter> activeFilters = new(8);

    private readonly List<AudioReverbFilter> _found = new(8);

    protected override void OnStart()
    {
        var zone = GetComponent<Collider>();
        if (zone is null)
        {
            Log.Error("❌ این زون هیچ Collider ندارد!");
            return;
        }
        if (!zone.IsTrigger) Log.Warning("⚠️ Collider این زون باید گزینه Is Trigger را فعال داشته باشد!");
        if (GetComponent<RigidBody>() is null)
            Log.Info("ℹ️ این زون Rigidbody ندارد. شیء واردشونده (بازیکن) باید Rigidbody یا CharacterController داشته باشد.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.Object;
        Log.Info($"✅ ورود به زون: {entering.Name}");
        Collect(entering);
        if (_found.Count == 0)
        {
            Log.Info($"⚠️ روی {entering.Name} و فرزندانش هیچ AudioReverbFilter وجود ندارد!");
            return;
        }
        foreach (var filter in _found)
        {
            if (!activeFilters.Add(filter)) continue;
            filter.Enabled = true;
            Log.Info($"🎛️ فیلتر Reverb روی {filter.Object.Name} روشن شد");
        }
        _found.Clear();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var leaving = other.Object;
        Log.Info($"❌ خروج از زون: {leaving.Name}");
        Collect(leaving);
        foreach (var filter in _found)
        {
            if (!activeFilters.Remove(filter)) continue;
            filter.Enabled = false;
            Log.Info($"🎛️ فیلتر Reverb روی {filter.Object.Name} خاموش شد");
        }
        _found.Clear();
    }

    // Filters on this object and its active descendants, switched off or not.
    private void Collect(SceneObject target)
    {
        _found.Clear();
        target.GetComponentsInChildren(_found);
    }
}
