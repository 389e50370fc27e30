namespace Veltrano.Engine;

/// <summary>Where the player stands in a progression (a world's level): started, completed or left.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
