using Jadeh.Engine;

namespace Jadeh.Game.Customization;

/// <summary>One colour of the paint palette, shared by bodies and rims.</summary>
[Serializable]
public sealed class CustomColor
{
    public int id;
    public string colorName = "";
    public Color color = Color.White;
}
