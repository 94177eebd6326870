using System.Numerics;

namespace Crossroads.Engine.Scene;

/// <summary>
/// A node of the scene: name, tag, active flag, a transform relative to its parent and a list of components.
/// Templates are objects that never take part in a frame; they exist only to be cloned.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    private GameObject? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    // The angles last set, and the world rotation they produced: reads give them back while it is unchanged.
    private Vector3 eulerHint;
    private Quaternion eulerHintRotation;
    private bool hasEulerHint;

    internal GameObject(SceneGraph scene, string name, bool isTemplate)
    {
        Scene = scene;
        this.Name = name;
        IsTemplate = isTemplate;
        Id = scene.NextObjectId();
    }

    public string Name;
    public string Tag = "Untagged";

    /// <summary>
    /// Promised by the scene: this object and its children never move, turn, change material or switch
    /// on or off after the scene is built, so the window may merge their shapes into one batch.
    /// </summary>
    public bool IsStatic;

    public SceneGraph Scene { get; }
    public int Id { get; }
    public bool IsTemplate { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active only while it and every parent are active; templates never are.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.parent)
            {
                if (!o.ActiveSelf || o.IsTemplate || o.IsDestroyed)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>A template or a part of one: never created, started or called; only its clones are.</summary>
    internal bool InTemplate
    {
        get
        {
            for (var o = this; o != null; o = o.parent)
            {
                if (o.IsTemplate)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public GameObject? Parent => parent;
    public int ChildCount => children.Count;
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    public GameObject GetChild(int index) => children[index];

    public void SetActive(bool value) => ActiveSelf = value;

    public void SetParent(GameObject? newParent, bool keepWorld = false)
    {
        var worldPos = Position;
        var worldRot = Rotation;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        Moved();
        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
    }

    // ---- transform ----

    public Vector3 LocalPositionValue
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Moved();
        }
    }

    public Quaternion LocalRotationValue
    {
        get => localRotation;
        set
        {
            localRotation = value;
            Moved();
        }
    }

    public Vector3 LocalScaleValue
    {
        get => localScale;
        set
        {
            localScale = value;
            Moved();
        }
    }

    public Vector3 Position
    {
        get => parent == null ? localPosition : Vector3.Transform(localPosition, parent.WorldMatrix);
        set
        {
            if (parent == null)
            {
                localPosition = value;
            }
            else
            {
                Matrix4x4.Invert(parent.WorldMatrix, out var inv);
                localPosition = Vector3.Transform(value, inv);
            }
            Moved();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (parent == null)
            {
                return localRotation;
            }
            Refresh();
            return worldRotation;
        }
        set
        {
            localRotation = parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation));
            hasEulerHint = false;
            Moved();
        }
    }

    // World transforms are cached until anything in the scene moves: many reads, few writes per frame.
    private Matrix4x4 worldMatrix;
    private Quaternion worldRotation;
    private Vector3 worldScale;
    private long cachedAt = -1;

    private void Moved() => Scene.TransformVersion++;

    private void Refresh()
    {
        if (cachedAt == Scene.TransformVersion)
        {
            return;
        }
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            parent.Refresh();
            worldMatrix = local * parent.worldMatrix;
            worldRotation = Quaternion.Concatenate(localRotation, parent.worldRotation);
            worldScale = localScale * parent.worldScale;
        }
        cachedAt = Scene.TransformVersion;
    }

    /// <summary>World rotation as Euler angles in degrees (z, then x, then y, all about world axes).</summary>
    public Vector3 EulerAngles
    {
        get
        {
            var q = Rotation;
            // Give back the angles the caller set while nothing has turned the object since, so reads are stable.
            return hasEulerHint && q == eulerHintRotation ? eulerHint : Engine.Scene.EulerAngles.FromQuaternion(q);
        }
        set
        {
            Rotation = Engine.Scene.EulerAngles.ToQuaternion(value);
            eulerHint = value;
            eulerHintRotation = Rotation;
            hasEulerHint = true;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Scale and rotation and translation, in row-vector form (v * M).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    /// <summary>Turn so that forward points at the target, keeping world up as up where possible.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = Engine.Scene.EulerAngles.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    /// <summary>Move along the object's own forward axis.</summary>
    public void TranslateForward(float distance) => Position += Forward * distance;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c, awakeNow: true);
        return c;
    }

    internal void Attach(Component c, bool awakeNow)
    {
        c.GameObject = this;
        components.Add(c);
        Scene.Register(c, awakeNow);
    }

    internal void CopyTransformFrom(GameObject source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        eulerHint = source.eulerHint;
        eulerHintRotation = source.eulerHintRotation;
        hasEulerHint = source.hasEulerHint;
        ActiveSelf = source.ActiveSelf;
        Tag = source.Tag;
        IsStatic = source.IsStatic;
        Moved();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var ch in children)
        {
            var found = ch.GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public override string ToString() => Name;
}
