/*
 * Clones an object tree in two passes. CopyTree first creates every object and component and
 * records each source with its copy; Clone then fills in the fields through that map. The values
 * have to wait for the whole tree, since a field may point at an object created later in the walk.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Crossroads.Engine.Scene;

/// <summary>
/// Deep copy of an object tree. Public fields of every component are copied with references into the tree
/// redirected to the copy; runtime state starts as the component's constructor leaves it.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> PublicFields = new();

    public static GameObject Clone(SceneGraph scene, GameObject source)
    {
        var map = new CloneMap();
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyTree(scene, source, null, map, pairs, isRoot: true);
        foreach (var (src, copy) in pairs)
        {
            foreach (var f in FieldsOf(src.GetType()))
            {
                f.SetValue(copy, CopyValue(f.GetValue(src), map));
            }
            // Runs after this component's fields are set, so an override can rely on them and
            // replace them.
            src.CopyStateTo(copy, map);
        }
        return root;
    }

    private static GameObject CopyTree(SceneGraph scene, GameObject src, GameObject? parent, CloneMap map,
        List<(Component, Component)> pairs, bool isRoot)
    {
        var copy = scene.AdoptClone(isRoot ? src.Name + "(Clone)" : src.Name, isTemplate: false);
        copy.CopyTransformFrom(src);
        // The local transform is kept, not the world one: a root cloned from under a parent ends
        // up with its local position as its world position.
        copy.SetParent(parent);
        map.Add(src, copy);
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            // Enabled is a property, so the pass over fields would miss it.
            cc.Enabled = c.Enabled;
            // Not woken here: until the second pass its fields still hold the constructor's
            // values.
            copy.Attach(cc, awakeNow: false);
            map.Add(c, cc);
            pairs.Add((c, cc));
        }
        foreach (var child in src.Children)
        {
            if (!child.IsDestroyed)
            {
                CopyTree(scene, child, copy, map, pairs, isRoot: false);
            }
        }
        return copy;
    }

    /// <summary>
    /// References go through the map; arrays and lists are copied element by element, so a clone never
    /// shares a collection with its source.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The list is an instance of its own type, so that type and its constructors exist; List<T>(int) is kept by the copy itself.")]
    private static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            // The cloned array starts with the source's elements, then each is redirected: {child,
            // outsider} becomes {copy of child, outsider}.
            case Array arr when arr.Rank == 1:
                var copy = (Array)arr.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    copy.SetValue(map.RedirectValue(copy.GetValue(i)), i);
                }
                return copy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var copied = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    copied.Add(map.RedirectValue(item));
                }
                return copied;
            // Numbers, strings and other plain values pass through RedirectValue unchanged, and so
            // does any other object, which the clone then shares with its source.
            default:
                return map.RedirectValue(value);
        }
    }

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type t)
    {
        if (!PublicFields.TryGetValue(t, out var fields))
        {
            // Readonly fields are left as the copy's constructor set them; static fields and
            // constants are not instance fields, so the search skips them.
            fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public)
                .Where(f => !f.IsInitOnly && f.DeclaringType != typeof(Component))
                .ToArray();
            PublicFields[t] = fields;
        }
        return fields;
    }
}
