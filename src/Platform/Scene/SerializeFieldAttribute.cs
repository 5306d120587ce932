namespace Tracepaint.Platform;

/// <summary>Marks a private field as authored data: copied when a template is instantiated.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;

/// <summary>Objects of a type with this interface are copied, not shared, when a template is instantiated.</summary>
public interface ICopiedOnInstantiate
{
    object CopyForInstance();
}

/// <summary>Marks runtime state that a template copy must not take over (it starts at its default).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
