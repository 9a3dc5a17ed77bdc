/*
 * Builds a separate copy of an object tree in two passes. CopyTree first creates the objects,
 * transforms and components and records each original with its copy in a map keyed by reference;
 * RemapFields then goes through the component fields by reflection and redirects what the map
 * knows. Instantiate goes on to make the result live, attach it, call OnCopied and wake it, in
 * that order, while CopyIntoTemplate attaches it without waking it. The map lasts for one copy,
 * but the field lists per type are kept between calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyrail.Engine;

/// <summary>Deep copies of object trees. Every component field is copied; a reference to an object or component
/// inside the copied tree is redirected to its copy; lists and arrays are copied element by element; plain data
/// classes marked [Serializable] are copied by value; anything else (meshes, materials, clips, sprites) is shared.</summary>
static class TemplateCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();

    public static GameObject Instantiate(World world, GameObject original, Transform? parent, bool keepWorldPlacement)
    {
        GameObject copy = Copy(original, out List<Component> copies);
        // AddChildRaw and AddRoot below assume the copy already has its world, and WakeTree works
        // on live objects, so this comes first.
        copy.MakeLive(world);
        if (parent != null)
        {
            if (keepWorldPlacement)
            {
                var worldMatrix = original.Transform.WorldMatrix;
                parent.AddChildRaw(copy.Transform);
                // Only the position is restored; rotation and scale keep the original's local
                // values under the new parent.
                copy.Transform.Position = worldMatrix.Translation;
            }
            else parent.AddChildRaw(copy.Transform);
        }
        else world.AddRoot(copy);
        // Runs after remapping and attachment but before waking, so a component sees its final
        // references and parent here. A parent's components come before those of its children.
        foreach (Component c in copies) c.OnCopied();
        world.Lifecycle.WakeTree(copy);
        return copy;
    }

    /// <summary>A copy that becomes part of a template tree: it stays a template.</summary>
    public static GameObject CopyIntoTemplate(GameObject original, Transform parent)
    {
        // The component list is dropped because OnCopied and waking wait until a live copy is made
        // from this template.
        GameObject copy = Copy(original, out _);
        parent.AddChildRaw(copy.Transform);
        copy.MarkTemplate();
        return copy;
    }

    static GameObject Copy(GameObject original, out List<Component> copies)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        copies = new List<Component>();
        GameObject copy = CopyTree(original, map, copies);
        // Remapping waits until the whole tree is in the map, since a component may refer to an
        // object that is copied later, such as a child.
        foreach (Component c in copies) RemapFields(c, map);
        return copy;
    }

    static GameObject CopyTree(GameObject source, Dictionary<object, object> map, List<Component> copies)
    {
        // Created as a template so that it is not live: SetActive and AddComponent then send
        // nothing to the world's Lifecycle while the tree is half built.
        GameObject copy = GameObject.CreateDetached(source.Name, template: true);
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (Component c in source.Components)
        {
            Component cc = c.ShallowCopy();
            // Components are added in source order, which GameObject.Instantiate for a component
            // relies on: it finds the copy by the original's index.
            copy.AddComponent(cc);
            map[c] = cc;
            copies.Add(cc);
        }
        foreach (Transform child in source.Transform.Children)
            copy.Transform.AddChildRaw(CopyTree(child.GameObject, map, copies).Transform);
        return copy;
    }

    static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (FieldInfo field in FieldsOf(target.GetType()))
        {
            object? value = field.GetValue(target);
            if (value == null) continue;
            object? mapped = Remap(value, field.FieldType, map);
            // Value types and shared objects come back as the same reference, so their fields need
            // no write.
            if (!ReferenceEquals(mapped, value)) field.SetValue(target, mapped);
        }
    }

    static object? Remap(object value, Type declared, Dictionary<object, object> map)
    {
        // The map is asked first, so a reference into the tree, or to a data object already
        // copied, leads to that one copy.
        if (map.TryGetValue(value, out object? inTree)) return inTree;
        Type type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string || value is Delegate) return value;
        if (type.IsValueType) return value;
        // Not in the map means outside the copied tree, so the reference is shared.
        if (value is GameObject or Component or Transform) return value;
        if (value is Array array)
        {
            Type element = type.GetElementType()!;
            // Elements without references can be cloned in one go: a Vector3 array takes this path
            // because its fields are all floats.
            if (element.IsPrimitive || element.IsEnum || element == typeof(string) || (element.IsValueType && !HasReferences(element)))
                return array.Clone();
            Array copy = Array.CreateInstance(element, array.Length);
            for (int i = 0; i < array.Length; i++)
            {
                object? item = array.GetValue(i);
                copy.SetValue(item == null ? null : Remap(item, element, map), i);
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            Type element = type.GetGenericArguments()[0];
            foreach (object? item in list) copy.Add(item == null ? null : Remap(item, element, map));
            return copy;
        }
        // Library types marked serializable, such as Dictionary, are excluded by their namespace
        // and stay shared.
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
        {
            object copy = RuntimeHelpers_MemberwiseClone(value);
            // Recorded before its fields are followed, so data that points back to itself finds
            // this copy instead of recursing without end.
            map[value] = copy;
            RemapFields(copy, map);
            return copy;
        }
        return value;
    }

    static bool HasReferences(Type valueType)
    {
        // Primitives hold a field of their own type; they never hold references.
        if (valueType.IsPrimitive || valueType.IsEnum) return false;
        // Strings and other classes count as references, and nested structs are searched in turn.
        foreach (FieldInfo f in valueType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!f.FieldType.IsValueType || HasReferences(f.FieldType)) return true;
        return false;
    }

    static readonly MethodInfo memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
    /// <summary>
    /// MemberwiseClone is protected, hence the reflection; no constructor runs for the copy.
    /// </summary>
    static object RuntimeHelpers_MemberwiseClone(object value) => memberwiseClone.Invoke(value, null)!;

    /// <summary>Instance fields of a component type, base classes included, engine bookkeeping excluded.</summary>
    static FieldInfo[] FieldsOf(Type type) => fieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks the base classes one by one because GetFields on a derived type leaves out private
        // fields of its bases. Readonly reference fields are kept in the list, so a readonly List
        // also gets its own copy.
        for (Type? x = t; x != null && x != typeof(object) && x != typeof(Component) && x != typeof(Behaviour); x = x.BaseType)
            foreach (FieldInfo f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly || !f.FieldType.IsValueType) fields.Add(f);
        return fields.ToArray();
    });
}
