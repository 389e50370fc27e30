namespace Veltrano.Game;

/// <summary>One piece of a placement: its kind and its pose under the sandbox's piece holder.</summary>
public readonly record struct PiecePose(Puzzle.TYPE Type, Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public float Degrees => Mathf.AngleZRadians(Rotation) * Mathf.Rad2Deg;

    public static PiecePose Of(PuzzleSolution marker)
        => new(marker.type, marker.transform.localPosition, marker.transform.localRotation, marker.transform.localScale);

    /// <summary>The same piece moved by (dx, dy) and turned by <paramref name="degrees"/>.</summary>
    public PiecePose Moved(float dx, float dy, float degrees)
        => this with { Position = Position + new Vector3(dx, dy, 0f), Rotation = Mathf.RotationZ(degrees) * Rotation };

    public override string ToString()
        => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Type} at ({Position.X:0.##}, {Position.Y:0.##}) {Degrees:0.#}°");
}
