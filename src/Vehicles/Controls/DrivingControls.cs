using Jadeh.Engine;

namespace Jadeh.Vehicles.Controls;

/// <summary>
/// The on-screen driving controls: holds one layout per controller type and shows only the one that
/// <see cref="VehicleSettings.mobileController"/> picks, looked up every frame so a change in the settings
/// takes effect while driving. While enabled its input joins the player's keyboard and gamepad at the
/// vehicle scene manager, the stronger of each axis winning. Without settings only the keyboard drives.
/// </summary>
public sealed class DrivingControls : Component
{
    public ControlLayout? buttonsLayout;
    public ControlLayout? gyroLayout;
    public ControlLayout? steeringWheelLayout;
    public ControlLayout? joystickLayout;

    private bool _visible = true;
    private ControlLayout? _current;
    private bool _warnedNoSettings;
    private MobileController? _warnedMode;
    private OnScreenVehicleInput? _input;

    /// <summary>The source the vehicle scene manager reads for the on-screen controls.</summary>
    public OnScreenVehicleInput Input => _input ??= new OnScreenVehicleInput(this);

    /// <summary>The layout on screen; none while hidden or without settings.</summary>
    public ControlLayout? Current => _current;

    public bool IsVisible => _visible;

    /// <summary>Builds the controls on a new canvas in <paramref name="scene"/>.</summary>
    public static DrivingControls Build(Scene scene) => DrivingControlsBuilder.Build(scene);

    /// <summary>
    /// Builds the four layouts under <paramref name="canvas"/> (a Canvas object, given one when it has none)
    /// and puts the controls on it. Throws on null.
    /// </summary>
    public static DrivingControls Build(Transform canvas) => DrivingControlsBuilder.Build(canvas);

    /// <summary>Shows or hides every layout; hiding lets go of everything, so the on-screen input reads zero.</summary>
    public void SetVisible(bool visible)
    {
        if (_visible == visible) return;
        _visible = visible;
        if (HasLiveObject()) Refresh();
    }

    /// <summary>The layout for a controller type, when present.</summary>
    public ControlLayout? LayoutFor(MobileController mode) => mode switch
    {
        MobileController.Buttons => buttonsLayout,
        MobileController.Gyro => gyroLayout,
        MobileController.SteeringWheel => steeringWheelLayout,
        MobileController.Joystick => joystickLayout,
        _ => null,
    };

    protected override void OnCreate() => FindLayouts();

    protected override void OnEnable()
    {
        Register();
        Refresh();
    }

    protected override void OnUpdate()
    {
        // The scene manager may come after this, or be replaced with its scene.
        Register();
        Refresh();
    }

    protected override void OnDisable()
    {
        Unregister();
        Show(null);
    }

    private bool HasLiveObject() => this.Exists() && Object.Exists();

    /// <summary>Fills the missing layout fields from the layouts under this object.</summary>
    private void FindLayouts()
    {
        foreach (var layout in Object.GetComponentsInChildren<ControlLayout>(includeInactive: true))
        {
            switch (layout.Mode)
            {
                case MobileController.Buttons: buttonsLayout ??= layout; break;
                case MobileController.Gyro: gyroLayout ??= layout; break;
                case MobileController.SteeringWheel: steeringWheelLayout ??= layout; break;
                case MobileController.Joystick: joystickLayout ??= layout; break;
            }
        }
    }

    private void Refresh()
    {
        var settings = VehicleSettings.Instance;
        if (settings is null)
        {
            if (!_warnedNoSettings)
            {
                _warnedNoSettings = true;
                Log.Warning("VehicleSettings.Instance is missing: the on-screen controls are off and only the keyboard and gamepad drive.");
            }
            Show(null);
            return;
        }
        _warnedNoSettings = false;
        Show(_visible ? Pick(settings.mobileController) : null);
    }

    private ControlLayout? Pick(MobileController mode)
    {
        var shown = mode;
        if (!Enum.IsDefined(mode))
        {
            // A stored number the package does not know: a phone still needs some way to drive.
            shown = MobileController.Buttons;
            if (_warnedMode != mode)
            {
                _warnedMode = mode;
                Log.Warning($"Mobile controller {(int)mode} is not a controller type; showing the {shown} layout.");
            }
        }
        var layout = LayoutFor(shown);
        if (layout.Exists())
        {
            if (shown == mode) _warnedMode = null;
            return layout;
        }
        if (_warnedMode != mode)
        {
            _warnedMode = mode;
            Log.Warning($"Driving controls '{Name}' have no layout for {shown}; the on-screen controls are off.");
        }
        return null;
    }

    private void Show(ControlLayout? layout)
    {
        if (!ReferenceEquals(layout, _current))
        {
            if (_current.Exists()) _current.Release();
            if (layout is not null) Log.Info($"Driving controls show the {layout.Mode} layout.");
            else if (_current is not null) Log.Info("Driving controls hidden.");
            _current = layout;
        }
        SetActive(buttonsLayout, layout);
        SetActive(gyroLayout, layout);
        SetActive(steeringWheelLayout, layout);
        SetActive(joystickLayout, layout);
        if (layout.Exists() && !layout.Object.ActiveSelf) layout.Object.SetActive(true);
    }

    private static void SetActive(ControlLayout? candidate, ControlLayout? shown)
    {
        if (!candidate.Exists() || ReferenceEquals(candidate, shown)) return;
        if (!candidate.Object.ActiveSelf) return;
        candidate.Release();
        candidate.Object.SetActive(false);
    }

    private void Register()
    {
        var manager = VehicleSceneManager.Instance;
        if (!manager.Exists()) return;
        var input = Input;
        if (manager.InputSource is CombinedVehicleInput combined)
        {
            combined.Add(input);
            return;
        }
        var joined = new CombinedVehicleInput(manager.InputSource);
        joined.Add(input);
        manager.InputSource = joined;
    }

    private void Unregister()
    {
        var manager = VehicleSceneManager.Instance;
        if (!manager.Exists() || manager.InputSource is not CombinedVehicleInput combined) return;
        if (!combined.Remove(Input) || combined.Extras.Count > 0) return;
        // Put back the source that was there before, so nothing is left wrapped for nobody.
        manager.InputSource = combined.Base;
    }
}
