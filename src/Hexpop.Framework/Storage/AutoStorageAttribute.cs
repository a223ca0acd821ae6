namespace Hexpop.Framework.Storage;

/// <summary>
/// Marks a class whose static fields are scanned by <see cref="AutoStorage"/>, and each field of it
/// that is kept in the preference store.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field)]
public sealed class AutoStorageAttribute : Attribute;
