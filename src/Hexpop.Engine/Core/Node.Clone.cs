/*
 * Copies a node tree in stages that must keep their order. CopyTree clones nodes and components
 * and records each original with its copy in a map; RemapFields then uses the finished map to
 * redirect references, and OnCloned runs once that is complete. Only afterwards is the copy placed
 * under its parent and made live, so Awake and OnEnable see remapped fields and the final
 * transform. The fields to remap are found by reflection and cached per component type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hexpop.Engine;

// Instantiate: copying a node tree with its components. References that point into the copied subtree are
// remapped to the copies; lists and arrays of nodes or components are copied too, other objects are shared.
public sealed partial class Node
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> CloneFields = new();

    /// <summary>
    /// Copies <paramref name="original"/> and its subtree under <paramref name="parent"/> (a root of the active
    /// scene when null). With <paramref name="worldPositionStays"/> the copy keeps the original's world
    /// transform; otherwise it keeps the original's local transform relative to the new parent.
    /// </summary>
    public static Node Instantiate(Node original, Node? parent = null, bool worldPositionStays = false)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        foreach (var (from, to) in map)
            if (from is Component source) RemapFields(source, (Component)to, map);
        // A separate pass, so that an OnCloned override can follow references to other copies
        // whose fields are already remapped.
        foreach (var (from, to) in map)
            if (from is Component source) ((Component)to).OnCloned(source);

        if (worldPositionStays)
        {
            var world = (original.Position, original.Rotation, original.LossyScale);
            copy.Place(parent);
            // The setters convert world values through the parent, so Place must come first: under
            // a parent at world z 2, a world z of 5 is stored as local z 3.
            copy.Position = world.Position;
            copy.Rotation = world.Rotation;
            copy.SetLossyScale(world.LossyScale);
        }
        else
        {
            copy.Place(parent);
        }
        Lifecycle.LiveChanged(copy, false);
        return copy;
    }

    private void Place(Node? newParent)
    {
        if (newParent is not null)
        {
            parent = newParent;
            newParent.children.Add(this);
        }
        else
        {
            Runtime.CurrentOrNull?.Scenes.ActiveScene?.AddRoot(this);
        }
        // Needed when OnCloned has already read a world transform, which was then cached without
        // the new parent.
        MarkTransformDirty();
        TellParentChanged();
    }

    private static Node CopyTree(Node source, Dictionary<object, object> map)
    {
        var copy = new Node(source.Name, detached: true)
        {
            activeSelf = source.activeSelf,
            localPosition = source.localPosition,
            localScale = source.localScale,
            localRotation = source.localRotation,
        };
        map[source] = copy;
        foreach (var component in source.components)
        {
            // Destroyed components get no map entry, so a reference to one keeps pointing at the
            // original.
            if (component.IsDestroyed) continue;
            var c = component.CloneShallow();
            map[component] = c;
            // With copying set, Attach does not add required components, which would duplicate
            // those the source already carries.
            copy.Attach(c, runLifecycle: false, copying: true);
        }
        foreach (var child in source.children)
        {
            if (child.IsDestroyed) continue;
            var childCopy = CopyTree(child, map);
            childCopy.parent = copy;
            copy.children.Add(childCopy);
        }
        return copy;
    }

    private static void RemapFields(Component source, Component target, Dictionary<object, object> map)
    {
        foreach (var field in CloneFields.GetOrAdd(source.GetType(), FindReferenceFields))
        {
            var value = field.GetValue(source);
            if (value is null) continue;
            field.SetValue(target, RemapValue(value, map));
        }
    }

    private static object? RemapValue(object value, Dictionary<object, object> map)
    {
        // A reference that leaves the copied subtree is kept. An array holding a child, an outside
        // node and null becomes the child's copy, the same outside node and null.
        if (value is Node or Component) return map.TryGetValue(value, out var mapped) ? mapped : value;
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            for (var i = 0; i < copy.Length; i++)
            {
                var item = copy.GetValue(i);
                if (item is not null) copy.SetValue(RemapValue(item, map), i);
            }
            return copy;
        }
        // Only an exact List<T> is rebuilt; a class derived from it stays shared with the
        // original.
        if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
            foreach (var item in list) copy.Add(item is null ? null : RemapValue(item, map));
            return copy;
        }
        return value;
    }

    private static FieldInfo[] FindReferenceFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type omits private fields of its base classes, hence the walk
        // up. It stops before Component, whose own node field was set by Attach.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The declared type decides: a node held in a field typed as object or an
                // interface is not remapped.
                if (IsNodeReference(f.FieldType) || IsCopiedCollection(f.FieldType)) fields.Add(f);
            }
        }
        return fields.ToArray();
    }

    private static bool IsNodeReference(Type t) => t == typeof(Node) || typeof(Component).IsAssignableFrom(t);

    /// <summary>
    /// Element types are not checked, so even an int array is duplicated and later writes to its
    /// elements do not reach the original.
    /// </summary>
    private static bool IsCopiedCollection(Type t) =>
        t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));
}
