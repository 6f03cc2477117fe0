namespace Injection;

/// <summary>
/// Marks a field the injector fills from the context, by the field's declared class. Only
/// non-public instance fields take part (protected ones when they are declared by a base class).
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class Inject : Attribute
{
}
