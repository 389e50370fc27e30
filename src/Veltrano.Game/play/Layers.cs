namespace Veltrano.Game;

/// <summary>The physics layers the game gives meaning to; pieces' and blocks' templates carry the same numbers.</summary>
public static class Layers
{
    /// <summary>Level elements the level creator may not pick.</summary>
    public const int NotPickable = 8;

    /// <summary>Placed pieces: what the placement editor picks in play.</summary>
    public const int Pieces = 9;

    /// <summary>The editor's grab area around the selection.</summary>
    public const int GrabArea = 10;
}
