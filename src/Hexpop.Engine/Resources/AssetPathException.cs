namespace Hexpop.Engine;

/// <summary>A resource path that would leave the assets folder, or that is not a valid relative path.</summary>
public sealed class AssetPathException(string message) : Exception(message);
