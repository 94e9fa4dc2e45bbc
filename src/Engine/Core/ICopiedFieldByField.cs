using System.Diagnostics.CodeAnalysis;

namespace Vorlane.Engine;

/// <summary>
/// A class or struct held in a component's fields (a spawn group, a ray hit) that a template copy copies field by field,
/// remapping what points into the template. Without it a class is shared between the copies and a struct is copied as it
/// is. The annotation keeps the fields and the constructor that the copy uses in a trimmed or ahead-of-time build.
/// </summary>
[DynamicallyAccessedMembers(Component.CopiedMembers)]
public interface ICopiedFieldByField;
