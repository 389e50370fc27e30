namespace Veltrano.Engine;

/// <summary>What one animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>Degrees about z, counter-clockwise; replaces the local rotation.</summary>
    RotationZ,

    AnchoredPositionX,
    AnchoredPositionY,

    /// <summary>A canvas group's alpha when the target has one, else the alpha of its colour.</summary>
    Alpha,

    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>The object is active while the value is 0.5 or more (keys hold, they do not blend).</summary>
    Active,
}
