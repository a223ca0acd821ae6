using System.Reflection;

namespace Hexpop.Engine;

/// <summary>The types of an assembly that can be loaded, for the scans that look up components and settings by reflection.</summary>
public static class LoadableTypes
{
    /// <summary>
    /// Every type of <paramref name="assembly"/> that loads. An assembly with a missing reference (an optional
    /// plug-in or SDK that is not installed) still yields its loadable types instead of failing the whole scan.
    /// </summary>
    public static IReadOnlyList<Type> Of(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            return partly.Types.OfType<Type>().ToArray();
        }
    }
}
