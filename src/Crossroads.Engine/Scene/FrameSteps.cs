/*
 * Tells whether a component type overrides Start or Update, by reflection on the first query and
 * from a process-wide cache after that.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Crossroads.Engine.Scene;

/// <summary>Which component types have a start or per-frame step of their own, found once per type.</summary>
internal static class FrameSteps
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool Has([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type t)
    {
        if (!Known.TryGetValue(t, out var has))
        {
            has = Overrides(t, "Start") || Overrides(t, "Update");
            Known[t] = has;
        }
        return has;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // GetBaseDefinition leads back to where the virtual method was first declared, so a
        // parameterless method that only shares the name, or hides it with new, does not count.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
