namespace Veltrano.Game;

/// <summary>A wooden wedge: a plain piece that turns a fall into a roll.</summary>
public class Triangle : Puzzle
{
}
