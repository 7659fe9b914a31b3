namespace Jadeh.Vehicles;

/// <summary>How the player steers on a touch screen.</summary>
public enum MobileController
{
    Buttons = 0,
    Gyro = 1,
    SteeringWheel = 2,
    Joystick = 3,
}
