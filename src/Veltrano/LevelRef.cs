namespace Veltrano;

/// <summary>A level named on the command line: "earth/3", or a bare number whose world comes from elsewhere.</summary>
public readonly record struct LevelRef(Veltrano.Game.GameManager.Worlds? World, int Number)
{
    public override string ToString() => World is { } w ? $"{w}/{Number}" : Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
