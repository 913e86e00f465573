using System.Numerics;

namespace OrvoUtils;

public partial class QuadTree
{
    /// <summary>What the tree stores: something with a position. <see cref="QuadTreeIgnore"/> is for the bodies'
    /// owners; the tree does not read it.</summary>
    public interface IQuadTreeBody
    {
        Vector2 Position { get; }
        bool QuadTreeIgnore { get; }
    }
}
