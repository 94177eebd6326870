using System.Collections.Concurrent;
using System.Reflection;

namespace Crossroads.Engine.Scene;

/// <summary>Which component types have a start or per-frame step of their own, found once per type.</summary>
internal static class FrameSteps
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool Has(Type t) => Known.GetOrAdd(t, static type => Overrides(type, "Start") || Overrides(type, "Update"));

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
