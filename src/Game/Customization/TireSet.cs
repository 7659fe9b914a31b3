using Jadeh.Engine;

namespace Jadeh.Game.Customization;

/// <summary>One set of four wheel models; any of them may be missing.</summary>
[Serializable]
public sealed class TireSet
{
    public string setName = "";
    public SceneObject? frontLeft;
    public SceneObject? frontRight;
    public SceneObject? rearLeft;
    public SceneObject? rearRight;
}
