namespace Veltrano.Engine;

/// <summary>
/// Hears that a transform's world pose changed (its own setters or one above it), once until it
/// looks again: subsystems keep a set of what moved instead of checking every transform each step.
/// </summary>
internal interface ITransformWatcher
{
    void TransformChanged(Transform t);
}
