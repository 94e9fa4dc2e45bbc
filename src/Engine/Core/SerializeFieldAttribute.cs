namespace Vorlane.Engine;

/// <summary>
/// Marks a private field as designer data, so that instantiating a template copies it like a public field.
/// Private fields without it start from their initialiser in every copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;

/// <summary>Keeps a public field out of template copies: every copy starts from the field's initialiser.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonCopiedAttribute : Attribute;
