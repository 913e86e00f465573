using Engine;

namespace OrvoUtils;

public partial class QuadTree
{
    /// <summary>The nodes every tree splits into and gives back: created and filled with 1024 nodes at the first
    /// split anywhere; it takes a node back while it holds at most 1024.</summary>
    public static class QuadTreePool
    {
        const int _maxPoolCount = 1024;
        const int _defaultMaxBodiesPerNode = 6;
        const int _defaultMaxLevel = 6;

        static Queue<QuadTree>? _pool;

        /// <summary>Nodes waiting in the pool; 0 before it is created.</summary>
        public static int Count => _pool?.Count ?? 0;

        public static QuadTree GetQuadTree(RectF bounds, QuadTree parent)
        {
            if (_pool is null) Init();
            if (_pool!.Count == 0) return new QuadTree(bounds, parent);
            var tree = _pool.Dequeue();
            tree.Reuse(bounds, parent);
            return tree;
        }

        public static void PoolQuadTree(QuadTree? tree)
        {
            if (tree is null) return;
            tree.Clear();
            if (_pool is null) Init();
            if (_pool!.Count <= _maxPoolCount) _pool.Enqueue(tree);
        }

        /// <summary>A new pool of 1024 nodes of zero bounds with the default limits (6 bodies, 6 levels).</summary>
        public static void Init()
        {
            _pool = new Queue<QuadTree>(_maxPoolCount + 1);
            for (int i = 0; i < _maxPoolCount; i++)
                _pool.Enqueue(new QuadTree(default, _defaultMaxBodiesPerNode, _defaultMaxLevel));
        }
    }
}
