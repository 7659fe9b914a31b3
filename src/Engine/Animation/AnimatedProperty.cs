namespace Jadeh.Engine.Animation;

/// <summary>What one curve of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,

    /// <summary>Local Euler angles in degrees.</summary>
    RotationX,
    RotationY,
    RotationZ,

    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>Channels of the object's <see cref="IColorTarget"/>.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>The object's own active flag: on while the curve is at 0.5 or more.</summary>
    Active,

    /// <summary>The object's UI rectangle: anchored position and size (size delta), in layout units.</summary>
    AnchoredPositionX,
    AnchoredPositionY,
    SizeX,
    SizeY,

    /// <summary>The UI rectangle's uniform scale about its pivot, contents and text included.</summary>
    UiScale,
}
