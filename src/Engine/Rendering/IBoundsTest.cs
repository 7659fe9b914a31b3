namespace Jadeh.Engine.Rendering;

/// <summary>A volume a pass draws into (a camera's view, a shadow map's box) that boxes can be tested against.</summary>
internal interface IBoundsTest
{
    bool Touches(in WorldBounds box);
}
