/*
 * Copies an object tree in two passes. The first builds new objects with shallow component copies
 * and records each template object, transform and component beside its counterpart in one map
 * keyed by reference; the second walks the copied components' fields by reflection and swaps in
 * the counterparts. The second pass needs the finished map, since a component may refer to
 * something later in the tree. Only then is the clone attached, because attaching can wake its
 * components, which must not act on the template's references.
 */
using System.Collections;
using System.Reflection;

namespace Makeover.Platform.Scene;

/// <summary>
/// Clones a subtree with its components. References (objects, transforms, components,
/// delegates bound to components) that point into the template are re-pointed into the
/// clone; arrays and lists are copied so the clone never shares them with the template.
/// </summary>
internal static class SceneCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Instantiate(SceneObject template, SceneObject? parent, Scene? scene)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clone = CopyTree(template, map);
        foreach (var pair in map)
        {
            if (pair.Value is Component c) Remap(c, map);
        }
        // With neither parent nor scene the clone is returned detached, and its components stay
        // asleep until it is attached.
        if (parent is not null) clone.SetParent(parent, false);
        else if (scene is not null) scene.AddRoot(clone);
        return clone;
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag };
        if (!source.ActiveSelf) copy.SetActive(false);
        var t = copy.Transform;
        t.LocalPosition = source.Transform.LocalPosition;
        t.LocalScale = source.Transform.LocalScale;
        t.LocalRotation = source.Transform.LocalRotation;
        t.Size = source.Transform.Size;
        t.Pivot = source.Transform.Pivot;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            // AddComponent throws on a component that has an owner, so CloneShallow must return
            // one without.
            var c = component.CloneShallow();
            map[component] = c;
            copy.AddComponent(c);
        }
        foreach (var child in source.Children)
        {
            var childCopy = CopyTree(child, map);
            // The local values are already copied; keeping the world position would recompute them
            // against the new parent.
            childCopy.SetParent(copy, false);
        }
        return copy;
    }

    private static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (var field in Fields(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(component, mapped);
        }
        // This component's fields are mapped by now, but other components of the clone may still
        // await their turn.
        component.OnCloned();
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case Delegate d:
                return MapDelegate(d, map);
            case Array array when !array.GetType().GetElementType()!.IsValueType:
            {
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    var item = copy.GetValue(i);
                    if (item is not null) copy.SetValue(MapValue(item, map), i);
                }
                return copy;
            }
            case Array valueArray:
                return valueArray.Clone();
            // Matches List<T> itself, not classes derived from it.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(item is null ? null : MapValue(item, map));
                return copy;
            }
            // Strings, boxed values and objects outside the template stay as they are.
            default:
                return value;
        }
    }

    private static Delegate MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        var changed = false;
        for (var i = 0; i < parts.Length; i++)
        {
            // With one handler bound to a template component and one to an outside object, only
            // the first is rebound; static handlers have no target and are kept.
            if (parts[i].Target is { } target && map.TryGetValue(target, out var newTarget))
            {
                parts[i] = Delegate.CreateDelegate(parts[i].GetType(), newTarget, parts[i].Method);
                changed = true;
            }
        }
        // Returning the same instance lets Remap skip the write.
        return changed ? Delegate.Combine(parts)! : d;
    }

    private static FieldInfo[] Fields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Reflection omits a base class's private fields, so each level is read separately;
            // stopping at Component leaves its own fields, such as the owner, unmapped.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            }
            // Readonly reference fields stay in, since they too can point into the template.
            var fields = list.Where(f => !f.IsInitOnly || !f.FieldType.IsValueType).ToArray();
            FieldCache[type] = fields;
            return fields;
        }
    }
}
