using System.Globalization;
using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Vehicles;

namespace Jadeh.Game.Driving;

/// <summary>
/// The odometer of the driving scene: samples the first active car's position every few tenths of a second
/// of game time and adds the straight-line moves, skipping teleports and sub-millimetre jitter.
/// </summary>
public sealed class OdometerManager : Component
{
    public Label? odometerText;
    public bool resetOnCarChange = true;
    public float updateInterval = 0.1f;
    public float maxTeleportDistance = 20f;

    internal float totalDistance;
    internal Vector3 lastPosition;
    internal VehicleController? currentCar;
    internal CarManager? carManager;
    internal float timer;
    internal bool isSuspended;

    // Closer than this a sample is jitter, not movement.
    private const float MinimumMove = 0.001f;

    private readonly List<VehicleController> _found = new();

    protected override void OnStart()
    {
        carManager = Find.First<CarManager>();
        if (carManager is null) Log.Warning("CarManager یافت نشد! متر شمار کار نمی‌کند.");
        else carManager.CarPlaced += OnCarPlaced;
        FindCurrentCar();
        if (odometerText is null) Log.Warning("odometerText در Inspector تنظیم نشده است!");
    }

    protected override void OnDestroy()
    {
        if (carManager is not null) carManager.CarPlaced -= OnCarPlaced;
    }

    protected override void OnUpdate()
    {
        if (isSuspended) return;
        if (!currentCar.Exists() || !currentCar.Object.ActiveInHierarchy)
        {
            FindCurrentCar();
            if (!currentCar.Exists()) return;
        }
        if (odometerText is null) return;

        timer += Time.DeltaTime;
        if (timer >= updateInterval)
        {
            timer = 0f;
            UpdateOdometer();
        }
    }

    public void ResetOdometer()
    {
        totalDistance = 0f;
        if (currentCar.Exists()) lastPosition = currentCar.Transform.Position;
        UpdateDisplay();
    }

    public void ForceResetLastPosition()
    {
        if (!currentCar.Exists())
        {
            Log.Info("[OdometerManager] currentCar null است، موقعیت مرجع بعداً تنظیم می‌شود.");
            return;
        }
        lastPosition = currentCar.Transform.Position;
        Log.Info($"[OdometerManager] موقعیت مرجع ریست شد به {lastPosition}");
    }

    // Each scene's hand-off of the car ends here; an odometer on an inactive object stays as it is.
    private void OnCarPlaced()
    {
        if (Object.ActiveInHierarchy) ForceResetLastPosition();
    }

    public void SetSuspended(bool state) => isSuspended = state;

    public float GetTotalDistance() => totalDistance;

    public void SetCurrentCar(VehicleController? newCar)
    {
        if (newCar is not null && newCar == currentCar)
        {
            lastPosition = newCar.Transform.Position;
            return;
        }
        currentCar = newCar;
        if (newCar is not null) lastPosition = newCar.Transform.Position;
        if (resetOnCarChange)
        {
            totalDistance = 0f;
            UpdateDisplay();
        }
        Log.Info($"متر شمار به خودروی جدید متصل شد: {(newCar is null ? "NULL" : newCar.Object.Name)}");
    }

    private void FindCurrentCar()
    {
        if (carManager is null) return;
        _found.Clear();
        Find.All(_found);
        foreach (var car in _found)
        {
            if (car.Object.ActiveInHierarchy)
            {
                SetCurrentCar(car);
                break;
            }
        }
        _found.Clear();
    }

    private void UpdateOdometer()
    {
        if (!currentCar.Exists()) return;
        var position = currentCar.Transform.Position;
        float distance = Vector3.Distance(lastPosition, position);
        if (distance > maxTeleportDistance)
        {
            Log.Info($"[OdometerManager] تلپورت شناسایی شد (مسافت {distance}). نادیده گرفته می‌شود.");
            lastPosition = position;
        }
        else if (distance > MinimumMove)
        {
            totalDistance += distance;
            lastPosition = position;
            UpdateDisplay();
        }
    }

    // Written in place: the reading changes several times a second while driving, and a frame allocates nothing.
    // As a double: it rounds the float's exact value, as the reading always has.
    private void UpdateDisplay() => odometerText?.SetText((double)totalDistance, "F1", CultureInfo.CurrentCulture, " m");
}
