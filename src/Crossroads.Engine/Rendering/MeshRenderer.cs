using System.Numerics;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Rendering;

public enum Shape
{
    Box,
    Cylinder,
    Sphere,
    Cone,
    /// <summary>A flat cross in the local x-y plane (a route marker).</summary>
    Cross,
    /// <summary>A flat ring in the local x-z plane.</summary>
    Ring,
    /// <summary>A flat disc facing local -z, for sign faces.</summary>
    Disc,
    /// <summary>A triangular prism standing on local y, its point towards local +z.</summary>
    Prism,
}

/// <summary>Draws one simple shape with a material. Asked for its material, it answers with its own instance.</summary>
public sealed class MeshRenderer : Component
{
    public Shape shape = Shape.Box;
    public Vector3 size = Vector3.One;
    public Vector3 offset;
    public Vector3 localEuler;
    public Material? sharedMaterial;
    private Material? instance;

    /// <summary>The renderer's own material; its name ends in " (Instance)" exactly once.</summary>
    public Material? material
    {
        get
        {
            if (sharedMaterial == null)
            {
                return null;
            }
            if (instance == null || instance.source != sharedMaterial && instance != sharedMaterial)
            {
                instance = sharedMaterial.Instantiate();
            }
            return instance;
        }
        set
        {
            sharedMaterial = value;
            instance = null;
        }
    }

    /// <summary>The material's colour as drawn (the instance keeps the shared look).</summary>
    public Material? drawnMaterial => sharedMaterial;

    public Matrix4x4 ShapeMatrix()
    {
        var local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(localEuler)) * Matrix4x4.CreateTranslation(offset);
        return local * gameObject.WorldMatrix;
    }
}
