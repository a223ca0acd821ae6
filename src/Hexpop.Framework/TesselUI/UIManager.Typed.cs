using Hexpop.Engine;

namespace Hexpop.Framework.TesselUI;

// The typed forms: the panel's name is the class's short name, the result the panel's component of that class.
public sealed partial class UIManager
{
    /// <summary>The panel named after <typeparamref name="T"/>, as its component of that class, or none.</summary>
    public static T? FindUI<T>() where T : Component => FindUI(typeof(T).Name)?.GetComponent<T>();

    /// <summary><see cref="CreateUI(string)"/> of the panel named after <typeparamref name="T"/>.</summary>
    public static async Task<T?> CreateUI<T>() where T : Component => (await CreateUI(typeof(T).Name))?.GetComponent<T>();

    /// <summary><see cref="FindOrCreateUI(string)"/> of the panel named after <typeparamref name="T"/>.</summary>
    public static async Task<T?> FindOrCreateUI<T>() where T : Component => (await FindOrCreateUI(typeof(T).Name))?.GetComponent<T>();

    /// <summary><see cref="OpenUI(string)"/> of the panel named after <typeparamref name="T"/>.</summary>
    public static async Task<T?> OpenUI<T>() where T : Component => (await OpenUI(typeof(T).Name))?.GetComponent<T>();

    /// <summary><see cref="ModelUI(string)"/> of the panel named after <typeparamref name="T"/>.</summary>
    public static async Task<T?> ModelUI<T>() where T : Component
    {
        var panel = await ModelUI(typeof(T).Name);
        return panel?.Components.OfType<T>().FirstOrDefault();
    }

    /// <summary><see cref="CloseUI(string)"/> of the panel named after <typeparamref name="T"/>.</summary>
    public static void CloseUI<T>() where T : Component => CloseUI(typeof(T).Name);

    /// <summary><see cref="IsOpen(string)"/> of the panel named after <typeparamref name="T"/>.</summary>
    public static bool IsOpen<T>() where T : Component => IsOpen(typeof(T).Name);
}
