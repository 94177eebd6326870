using System.Numerics;
using Crossroads.Engine.Frame;

namespace Crossroads.Engine.Scene;

/// <summary>
/// One loaded scene: its objects, its templates and its components in creation order.
/// </summary>
public sealed class SceneGraph
{
    private readonly List<GameObject> objects = new();
    private readonly List<Component> components = new();
    // Kept apart so the per-frame contact test and ray casts never walk every component.
    private readonly List<Physics.Volume> volumes = new();
    private readonly List<Rendering.Camera> cameras = new();
    private readonly List<Component> frameCallers = new();
    private readonly List<UI.UiLayout> layouts = new();
    private int nextId;
    private bool building = true;

    internal SceneGraph(World world) => World = world;

    public World World { get; }

    /// <summary>Grows whenever any object of the scene moves; cached world transforms older than it are stale.</summary>
    internal long TransformVersion;
    public IReadOnlyList<GameObject> Objects => objects;
    internal List<Component> ComponentsInOrder => components;
    internal List<Physics.Volume> Volumes => volumes;
    internal List<Component> FrameCallers => frameCallers;
    internal List<Rendering.Camera> Cameras => cameras;
    internal List<UI.UiLayout> Layouts => layouts;

    internal int NextObjectId() => ++nextId;

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var o = new GameObject(this, name, isTemplate: false);
        objects.Add(o);
        o.SetParent(parent);
        return o;
    }

    /// <summary>A template is never active, drawn or called; it is only cloned.</summary>
    public GameObject CreateTemplate(string name, GameObject? parent = null)
    {
        var o = new GameObject(this, name, isTemplate: true);
        objects.Add(o);
        o.SetParent(parent);
        return o;
    }

    internal void Register(Component c, bool awakeNow)
    {
        components.Add(c);
        if (FrameSteps.Has(c.GetType()))
        {
            frameCallers.Add(c);
        }
        switch (c)
        {
            case Physics.Volume v:
                volumes.Add(v);
                break;
            case Rendering.Camera cam:
                cameras.Add(cam);
                break;
            case UI.UiLayout layout:
                layouts.Add(layout);
                break;
        }
        if (awakeNow && !building && !c.Awoken && !c.GameObject.InTemplate)
        {
            c.Awoken = true;
            c.Awake();
        }
    }

    /// <summary>Ends the build: every component of the built scene gets its creation step, in order.</summary>
    internal void FinishBuild()
    {
        building = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Awoken && !c.IsDestroyed && !c.GameObject.InTemplate)
            {
                c.Awoken = true;
                c.Awake();
            }
        }
    }

    /// <summary>Deep copy of an object and its children, named "(Clone)", with its creation step run at once.</summary>
    public GameObject Instantiate(GameObject source, Vector3 position, Quaternion rotation)
    {
        var copy = ObjectCloner.Clone(this, source);
        copy.Position = position;
        copy.Rotation = rotation;
        AwakeTree(copy);
        return copy;
    }

    public GameObject Instantiate(GameObject source, Vector3 position, Vector3 eulerAngles)
    {
        var copy = ObjectCloner.Clone(this, source);
        copy.Position = position;
        copy.EulerAngles = eulerAngles;
        AwakeTree(copy);
        return copy;
    }

    /// <summary>A copy at the source's own place in the world (the copy has no parent, so a child's pose is made absolute).</summary>
    public GameObject Instantiate(GameObject source)
    {
        var copy = ObjectCloner.Clone(this, source);
        if (source.Parent != null)
        {
            copy.Position = source.Position;
            copy.Rotation = source.Rotation;
            copy.LocalScaleValue = source.LossyScale;
        }
        AwakeTree(copy);
        return copy;
    }

    private void AwakeTree(GameObject root)
    {
        if (building)
        {
            return;
        }
        foreach (var c in root.Components)
        {
            if (!c.Awoken)
            {
                c.Awoken = true;
                c.Awake();
            }
        }
        for (var i = 0; i < root.ChildCount; i++)
        {
            AwakeTree(root.GetChild(i));
        }
    }

    internal GameObject AdoptClone(string name, bool isTemplate)
    {
        var o = new GameObject(this, name, isTemplate);
        objects.Add(o);
        return o;
    }

    public GameObject? Find(string name)
    {
        foreach (var o in objects)
        {
            if (o.Name == name && !o.IsDestroyed && !o.IsTemplate)
            {
                return o;
            }
        }
        return null;
    }

    public IEnumerable<T> FindAll<T>() where T : Component
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                yield return t;
            }
        }
    }

    /// <summary>Removes one object and its children from the scene; their components count as absent from now on.</summary>
    public void Destroy(GameObject o)
    {
        for (var i = o.ChildCount - 1; i >= 0; i--)
        {
            Destroy(o.GetChild(i));
        }
        foreach (var c in o.Components)
        {
            if (!c.IsDestroyed)
            {
                c.IsDestroyed = true;
                c.OnDestroy();
            }
        }
        o.IsDestroyed = true;
    }

    internal void DestroyAll()
    {
        foreach (var c in components)
        {
            if (!c.IsDestroyed)
            {
                c.IsDestroyed = true;
                c.OnDestroy();
            }
        }
        foreach (var o in objects)
        {
            o.IsDestroyed = true;
        }
    }
}
