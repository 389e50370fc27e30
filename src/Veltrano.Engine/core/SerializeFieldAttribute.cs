namespace Veltrano.Engine;

/// <summary>Marks a private field as part of an object's saved state (templates read and write it).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
