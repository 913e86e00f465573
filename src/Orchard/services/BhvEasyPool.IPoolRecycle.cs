namespace OrvoUtils;

public sealed partial class BhvEasyPool
{
    /// <summary>Implemented by a component of a pooled node that wants to know when it is handed out and put back.
    /// Only the node's first such component is called.</summary>
    public interface IPoolRecycle
    {
        /// <summary>After the node was handed out, active and placed.</summary>
        void OnRecycleGet();

        /// <summary>Before the node is put back, while it is still active.</summary>
        void OnRecyclePut();
    }
}
