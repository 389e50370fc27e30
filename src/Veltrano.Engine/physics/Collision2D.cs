namespace Veltrano.Engine;

/// <summary>Placeholder until the physics layer lands: what a collision callback receives.</summary>
public sealed partial class Collision2D
{
}
