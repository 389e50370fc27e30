namespace Veltrano.Engine;

/// <summary>Placeholder until the physics layer lands: the shape of a body.</summary>
public abstract partial class Collider2D : Behaviour
{
}
