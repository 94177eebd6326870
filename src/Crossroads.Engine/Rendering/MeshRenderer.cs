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
    public Shape Shape = Shape.Box;
    public Vector3 Size = Vector3.One;
    public Vector3 Offset;
    public Vector3 LocalEuler;
    public Material? SharedMaterial;
    private Material? instance;

    /// <summary>The renderer's own material; its name ends in " (Instance)" exactly once.</summary>
    public Material? Material
    {
        get
        {
            if (SharedMaterial == null)
            {
                return null;
            }
            if (instance == null || instance.Source != SharedMaterial && instance != SharedMaterial)
            {
                instance = SharedMaterial.Instantiate();
            }
            return instance;
        }
        set
        {
            SharedMaterial = value;
            instance = null;
        }
    }

    /// <summary>The material's colour as drawn (the instance keeps the shared look).</summary>
    public Material? DrawnMaterial => SharedMaterial;

    public Matrix4x4 ShapeMatrix()
    {
        var local = Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(LocalEuler)) * Matrix4x4.CreateTranslation(Offset);
        return local * GameObject.WorldMatrix;
    }
}
