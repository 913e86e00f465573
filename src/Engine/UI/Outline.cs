using System.Numerics;

namespace Engine.UI;

/// <summary>Four copies of the graphic around it, at ± <see cref="Shadow.effectDistance"/> on both axes, drawn under it.</summary>
public sealed class Outline : Shadow
{
    public override void ModifyMesh(UIMesh mesh)
    {
        int count = mesh.Count;
        var d = effectDistance;
        mesh.AppendCopy(count, new Vector2(d.X, d.Y), effectColor, useGraphicAlpha);
        mesh.AppendCopy(count, new Vector2(-d.X, d.Y), effectColor, useGraphicAlpha);
        mesh.AppendCopy(count, new Vector2(d.X, -d.Y), effectColor, useGraphicAlpha);
        mesh.AppendCopy(count, new Vector2(-d.X, -d.Y), effectColor, useGraphicAlpha);
        mesh.MoveTailToFront(count * 4);
    }
}
