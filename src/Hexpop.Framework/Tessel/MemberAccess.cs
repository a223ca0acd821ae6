using System.Collections.Concurrent;
using System.Reflection;

namespace Tessel;

/// <summary>
/// Reads members by name for scripts: enumeration values and static members of a type, instance fields and
/// properties of an object, public or not. Lookups are cached per type and name, since the same bindings
/// read the same members every time they refresh.
/// </summary>
public static class MemberAccess
{
    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type Type, string Name, bool Static), Func<object?, object?>> Readers = new();

    private static readonly Func<object?, object?> Missing = _ => null;

    /// <summary>
    /// The member of that name: for a type, its enumeration value or static field or property; for any other
    /// object, its instance field or property. Null when there is no such member.
    /// </summary>
    public static object? Read(object source, string name)
    {
        if (source is Type type) return Readers.GetOrAdd((type, name, true), CreateReader)(null);
        return Readers.GetOrAdd((source.GetType(), name, false), CreateReader)(source);
    }

    private static Func<object?, object?> CreateReader((Type Type, string Name, bool Static) key)
    {
        var (type, name, isStatic) = key;
        if (isStatic && type.IsEnum)
        {
            if (!Enum.GetNames(type).Contains(name)) return Missing;
            var enumValue = Enum.Parse(type, name);
            return _ => enumValue;
        }

        var flags = Any | (isStatic ? BindingFlags.Static : BindingFlags.Instance);
        var field = type.GetField(name, flags);
        if (field is not null) return field.GetValue;
        var property = type.GetProperties(flags).FirstOrDefault(p => p.Name == name && p.CanRead && p.GetIndexParameters().Length == 0);
        if (property is not null) return target => property.GetValue(target);
        return Missing;
    }
}
