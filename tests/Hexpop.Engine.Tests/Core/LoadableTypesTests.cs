/*
 * Checks that LoadableTypes.Of returns the types of an assembly even when some of them cannot
 * load. GetTypes then throws a ReflectionTypeLoadException, and the types that did load have to be
 * taken from it in order, without the nulls.
 */
using System.Reflection;

namespace Hexpop.Engine.Tests.Core;

public sealed class LoadableTypesTests
{
    [Fact]
    public void AWholeAssemblyYieldsAllItsTypes()
    {
        var types = LoadableTypes.Of(typeof(LoadableTypesTests).Assembly);
        Assert.Contains(typeof(LoadableTypesTests), types);
        // A private nested type counts as well, not just public ones.
        Assert.Contains(typeof(PartlyLoadable), types);
    }

    [Fact]
    public void AnAssemblyWithAMissingReferenceStillYieldsTheTypesThatLoad()
    {
        var assembly = new PartlyLoadable([typeof(string), null, typeof(Node), null]);
        Assert.Equal([typeof(string), typeof(Node)], LoadableTypes.Of(assembly));
    }

    [Fact]
    public void AnAssemblyWhoseTypesAllFailYieldsNone()
    {
        Assert.Empty(LoadableTypes.Of(new PartlyLoadable([null, null])));
    }

    // Stands for an assembly built against a library that is not installed: the types that need it fail to load.
    private sealed class PartlyLoadable(Type?[] types) : Assembly
    {
        /// <summary>
        /// As in the real exception, Types holds a null for each type that failed, with one loader
        /// exception for each null.
        /// </summary>
        public override Type[] GetTypes() =>
            throw new ReflectionTypeLoadException(types, [.. types.Where(t => t is null).Select(_ => new TypeLoadException("missing reference"))]);
    }
}
