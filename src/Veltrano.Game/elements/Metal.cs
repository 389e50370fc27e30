namespace Veltrano.Game;

/// <summary>A metal bar: heavier than wood, otherwise a plain piece.</summary>
public class Metal : Puzzle
{
}
