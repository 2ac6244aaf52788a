namespace Brackmoor.Engine;

/// <summary>Marks a non-public field as a setting: copied by <see cref="Object.Instantiate{T}(T)"/> like public fields.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
