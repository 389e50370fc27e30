namespace Veltrano.Engine;

/// <summary>Marks a private field, or a property with a getter and setter, as part of an object's saved state (templates read and write it).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializeFieldAttribute : Attribute
{
}
