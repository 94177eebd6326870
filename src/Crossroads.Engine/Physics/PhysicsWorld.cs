using System.Numerics;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Physics;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);

public readonly record struct RaycastHit(Vector3 Point, float Distance, GameObject GameObject);

/// <summary>
/// Trigger contacts between frames and ray casts. Only active volumes take part; two volumes that
/// both stand still by nature (no body) never report.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Volume> active = new();
    private readonly List<OrientedBox> boxes = new();
    private readonly List<bool> moving = new();
    // Sized up front so the first contacts of a level do not allocate in the middle of play. The comparer
    // is named so the runtime makes it now: left to itself it makes it (88 B) at the first key found
    // again, the frame after a car's first contact.
    private const int ExpectedContacts = 64;
    private HashSet<long> contacts = new(ExpectedContacts, EqualityComparer<long>.Default);
    private HashSet<long> previous = new(ExpectedContacts, EqualityComparer<long>.Default);
    private readonly Dictionary<long, (Volume A, Volume B)> pairs = new(ExpectedContacts, EqualityComparer<long>.Default);
    private readonly List<long> ended = new(ExpectedContacts);

    public int ContactCount => contacts.Count;

    private void Gather(SceneGraph scene)
    {
        active.Clear();
        boxes.Clear();
        moving.Clear();
        var list = scene.Volumes;
        for (var i = 0; i < list.Count; i++)
        {
            var v = list[i];
            if (!v.IsDestroyed && v.Enabled && v.GameObject.ActiveInHierarchy)
            {
                active.Add(v);
                boxes.Add(v.WorldBox());
                moving.Add(MovesByItself(v.GameObject));
            }
        }
    }

    /// <summary>Reports enter for pairs that began touching and exit for pairs that stopped.</summary>
    internal void Step(SceneGraph scene)
    {
        Gather(scene);
        (previous, contacts) = (contacts, previous);
        contacts.Clear();
        for (var i = 0; i < active.Count; i++)
        {
            var a = active[i];
            if (!a.ReportsContacts)
            {
                continue;
            }
            var ba = boxes[i];
            for (var j = i + 1; j < active.Count; j++)
            {
                var b = active[j];
                if (!b.ReportsContacts || (!moving[i] && !moving[j]) || a.GameObject == b.GameObject)
                {
                    continue;
                }
                var bb = boxes[j];
                var reach = ba.BoundingRadius + bb.BoundingRadius;
                if (Vector3.DistanceSquared(ba.Center, bb.Center) > reach * reach || !ba.Overlaps(bb))
                {
                    continue;
                }
                var key = Key(a, b);
                contacts.Add(key);
                if (!previous.Contains(key))
                {
                    pairs[key] = (a, b);
                    Notify(a.GameObject, b.GameObject, enter: true);
                    Notify(b.GameObject, a.GameObject, enter: true);
                }
            }
        }
        ended.Clear();
        foreach (var key in previous)
        {
            if (!contacts.Contains(key))
            {
                ended.Add(key);
            }
        }
        foreach (var key in ended)
        {
            if (pairs.Remove(key, out var p) && Alive(p.A) && Alive(p.B))
            {
                Notify(p.A.GameObject, p.B.GameObject, enter: false);
                Notify(p.B.GameObject, p.A.GameObject, enter: false);
            }
        }
    }

    /// <summary>A volume moves with the body on its own object or on any parent (a car's parts move with the car).</summary>
    private static bool MovesByItself(GameObject o)
    {
        for (GameObject? p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<Body>() != null)
            {
                return true;
            }
        }
        return false;
    }

    private static bool Alive(Volume v) => !v.IsDestroyed && v.GameObject.ActiveInHierarchy;

    private static long Key(Volume a, Volume b)
    {
        var x = a.GameObject.Id;
        var y = b.GameObject.Id;
        var lo = Math.Min(x, y);
        var hi = Math.Max(x, y);
        return ((long)lo << 32) | (uint)hi;
    }

    private static void Notify(GameObject self, GameObject other, bool enter)
    {
        var comps = self.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.Enabled)
            {
                continue;
            }
            if (enter)
            {
                c.OnVolumeEnter(other);
            }
            else
            {
                c.OnVolumeExit(other);
            }
        }
    }

    internal void Clear()
    {
        contacts.Clear();
        previous.Clear();
        pairs.Clear();
    }

    /// <summary>The first active volume the ray meets, with the point where it meets it.</summary>
    public bool Raycast(SceneGraph scene, Ray ray, out RaycastHit hit)
    {
        hit = default;
        var best = float.MaxValue;
        var list = scene.Volumes;
        var dir = Vector3.Normalize(ray.Direction);
        for (var i = 0; i < list.Count; i++)
        {
            var v = list[i];
            if (v.IsDestroyed || !v.Enabled || !v.RaycastTarget || !v.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var box = v.WorldBox();
            // Boxes whose bounding sphere the ray misses need no slab test.
            var toCentre = box.Center - ray.Origin;
            var along = Vector3.Dot(toCentre, dir);
            var radius = box.BoundingRadius;
            if (toCentre.LengthSquared() - along * along > radius * radius)
            {
                continue;
            }
            if (box.Raycast(ray.Origin, dir, out var d) && d < best)
            {
                best = d;
                hit = new RaycastHit(ray.Origin + dir * d, d, v.GameObject);
            }
        }
        return best < float.MaxValue;
    }
}
