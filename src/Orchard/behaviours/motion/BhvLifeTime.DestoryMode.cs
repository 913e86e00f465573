/*
 * Tells CheckRecovery whether to deactivate the node or destroy it.
 */
namespace OrvoUtils;

public sealed partial class BhvLifeTime
{
    public enum DestoryMode
    {
        Destory = 0,
        Hide = 1,
    }
}
