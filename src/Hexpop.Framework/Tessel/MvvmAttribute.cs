namespace Tessel;

/// <summary>
/// Marks a class of shared game state: its static fields and methods become variables of the global view
/// model, and its static methods are searched for binding handlers (<see cref="MvvmAttrAttribute"/>,
/// <see cref="MvvmEvent"/>, <see cref="MvvmAssignment"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class MvvmAttribute : Attribute;
