namespace Petal.Core;

/// <summary>
/// On a component's field: the scene may leave it unset (a home button only some scenes have, an
/// object to follow only when following is on). Every other field that refers to something is
/// set by the scene's builder.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MayStayUnsetAttribute : Attribute
{
}
