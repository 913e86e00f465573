namespace Engine;

/// <summary>The meshes the backends generate themselves.</summary>
public enum PrimitiveShape
{
    /// <summary>A box centred on the node, <see cref="Mesh.Size"/> along each axis.</summary>
    Cube,

    /// <summary>A sphere centred on the node, radius <see cref="Mesh.Size"/>.X.</summary>
    Sphere,

    /// <summary>A flat rectangle in the node's x-z plane facing up (y), <see cref="Mesh.Size"/>.X by .Z.</summary>
    Plane,
}
