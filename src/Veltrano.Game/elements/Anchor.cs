namespace Veltrano.Game;

/// <summary>The anchor's inventory piece as a plain piece; what it does to the ball lives elsewhere.</summary>
public class Anchor : Puzzle
{
}
