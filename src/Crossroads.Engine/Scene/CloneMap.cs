/*
 * Remembers which copy stands for each source object and component of one clone. ObjectCloner adds
 * every pair before it redirects anything, because a lookup that finds no pair returns its
 * argument.
 */
namespace Crossroads.Engine.Scene;

/// <summary>Source-to-copy table of one clone, used to point references inside the copied tree at the copy.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<GameObject, GameObject> objects = new();
    private readonly Dictionary<Component, Component> components = new();

    internal void Add(GameObject source, GameObject copy) => objects[source] = copy;
    internal void Add(Component source, Component copy) => components[source] = copy;

    /// <summary>
    /// A reference leading out of the copied tree stays as it is.
    /// </summary>
    public GameObject Redirect(GameObject o) => objects.TryGetValue(o, out var c) ? c : o;
    public T Redirect<T>(T c) where T : Component => components.TryGetValue(c, out var copy) ? (T)copy : c;

    internal object? RedirectValue(object? value) => value switch
    {
        GameObject o => Redirect(o),
        Component c => components.TryGetValue(c, out var copy) ? copy : c,
        _ => value,
    };
}
