namespace Engine;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same node draws in the 3D view.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh drawn; meshes are shared freely, the backend builds each once.</summary>
    public Mesh? sharedMesh;

    public Mesh? mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }
}
