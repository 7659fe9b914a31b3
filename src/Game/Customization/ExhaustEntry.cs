using Jadeh.Engine;

namespace Jadeh.Game.Customization;

/// <summary>One exhaust: the model shown while it is chosen and the sound it gives the engine.</summary>
[Serializable]
public sealed class ExhaustEntry
{
    public string exhaustName = "";
    public SceneObject? visual;

    /// <summary>Index into the manager's exhaust sounds; outside that list the default sound (0) is used.</summary>
    public int soundIndex;
}
