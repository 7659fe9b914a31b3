using Jadeh.Engine;
using Jadeh.Engine.Rendering;

namespace Jadeh.Game.Customization;

/// <summary>
/// One car's paintable materials and optional parts. The parts lie in the garage's copy of the car; when the
/// persistent car takes that copy's place they are re-pointed into it by name. Materials are never re-pointed:
/// the persistent car draws with the same ones.
/// </summary>
[Serializable]
public sealed class CarCustomizationData
{
    public int carId;
    public Material? bodyMaterial;
    public Material? rimMaterial;
    public SceneObject? frontBumper;
    public SceneObject? rearBumper;
    public List<SceneObject?>? spoilers = new();
    public List<SceneObject?>? extras = new();
    public List<TireSet?>? tireSets = new();
    public List<ExhaustEntry?>? exhausts = new();
}
