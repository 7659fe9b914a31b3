/*
 * Names the camera views, whose numeric order is the switching order.
 */
namespace Jadeh.Vehicles;

public enum VehicleCameraMode
{
    Chase,
    Near,
    Hood,
}
