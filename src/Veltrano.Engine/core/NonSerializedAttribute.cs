namespace Veltrano.Engine;

/// <summary>Keeps a public field out of templates: it is runtime state, rebuilt on load.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedAttribute : Attribute
{
}
