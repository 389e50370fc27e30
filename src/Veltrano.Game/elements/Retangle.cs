namespace Veltrano.Game;

/// <summary>A wooden plank or log: a plain piece.</summary>
public class Retangle : Puzzle
{
}
