namespace Engine.UI;

/// <summary>A component beside a graphic that adds to or changes its triangles (shadow, outline).</summary>
public interface IMeshEffect
{
    /// <summary>Changes the graphic's mesh, in local units, after the graphic built it.</summary>
    void ModifyMesh(UIMesh mesh);
}
