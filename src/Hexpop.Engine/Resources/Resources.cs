/*
 * Forwards to the asset store of Runtime.Current, read anew on each call, so no store or asset is
 * held here.
 */
namespace Hexpop.Engine;

/// <summary>Shorthand for the current runtime's <see cref="AssetStore"/>.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Runtime.Current.Assets.Load<T>(path);

    public static Task<T?> LoadAsync<T>(string path) where T : class => Runtime.Current.Assets.LoadAsync<T>(path);

    public static bool Exists<T>(string path) where T : class => Runtime.Current.Assets.Exists<T>(path);
}
