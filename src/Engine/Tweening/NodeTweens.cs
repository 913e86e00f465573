/*
 * Starts tweens that move, scale, rotate, jump or punch a scene node. Plain changes hand a shared
 * NodeProperty to Tweens.To, while jumps and punches build their own tween around a getter and
 * setter and register it through Tweens.Add. Setting the node as target is what lets KillTweens
 * find the tween and TargetIsGone test the node. The start value is read when the delay ends, not
 * when these methods are called.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens as verbs on the node they move. Their target is the node.</summary>
public static class NodeTweens
{
    /// <summary>
    /// Writes the whole world position at each step, so it overrides a single-axis move running on
    /// the same node.
    /// </summary>
    public static Tweener<Vector3> TweenMove(this SceneNode node, Vector3 to, float duration) =>
        Tweens.To(NodeProperty.Position, node, to, duration).SetTarget(node);

    /// <summary>
    /// The setter rereads the position and replaces only X, so an X and a Y tween can run side by
    /// side with different easings.
    /// </summary>
    public static Tweener<float> TweenMoveX(this SceneNode node, float to, float duration) =>
        Tweens.To(NodeProperty.PositionX, node, to, duration).SetTarget(node);

    public static Tweener<float> TweenMoveY(this SceneNode node, float to, float duration) =>
        Tweens.To(NodeProperty.PositionY, node, to, duration).SetTarget(node);

    /// <summary>
    /// The end point is relative to the parent, so the node still follows a parent that moves
    /// meanwhile.
    /// </summary>
    public static Tweener<Vector3> TweenLocalMove(this SceneNode node, Vector3 to, float duration) =>
        Tweens.To(NodeProperty.LocalPosition, node, to, duration).SetTarget(node);

    public static Tweener<float> TweenLocalMoveX(this SceneNode node, float to, float duration) =>
        Tweens.To(NodeProperty.LocalPositionX, node, to, duration).SetTarget(node);

    public static Tweener<float> TweenLocalMoveY(this SceneNode node, float to, float duration) =>
        Tweens.To(NodeProperty.LocalPositionY, node, to, duration).SetTarget(node);

    /// <summary>Jumps the world position to <paramref name="to"/> in <paramref name="jumps"/> hops of <paramref name="height"/>.</summary>
    public static JumpTween TweenJump(this SceneNode node, Vector3 to, float height, int jumps, float duration) =>
        Tweens.Add(new JumpTween(() => node.Position, v => node.Position = v, to, height, jumps, duration)).SetTarget(node);

    /// <summary>Jumps the local position (relative to the parent) to <paramref name="to"/>.</summary>
    public static JumpTween TweenLocalJump(this SceneNode node, Vector3 to, float height, int jumps, float duration) =>
        Tweens.Add(new JumpTween(() => node.LocalPosition, v => node.LocalPosition = v, to, height, jumps, duration)).SetTarget(node);

    /// <summary>
    /// The end is an absolute local scale, not a factor on the current one.
    /// </summary>
    public static Tweener<Vector3> TweenScale(this SceneNode node, Vector3 to, float duration) =>
        Tweens.To(NodeProperty.LocalScale, node, to, duration).SetTarget(node);

    /// <summary>
    /// Uniform form: 2 becomes (2, 2, 2).
    /// </summary>
    public static Tweener<Vector3> TweenScale(this SceneNode node, float to, float duration) =>
        node.TweenScale(new Vector3(to), duration);

    /// <summary>
    /// The swing count is vibrato times duration, at least 2: the default 10 over 0.5 s gives 5. A
    /// punch of 0.2 on scale 1 then peaks at 1.2, swings back to 0.84 and settles on 1. The resting
    /// value is the one read at the start, so a punch begun in mid-swing settles on that displaced
    /// scale.
    /// </summary>
    public static PunchTween TweenPunchScale(this SceneNode node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Add(new PunchTween(() => node.LocalScale, v => node.LocalScale = v, punch, duration, vibrato, elasticity)).SetTarget(node);

    /// <summary>
    /// The punch is an offset in the parent's space. Elasticity 0 removes the swings past the
    /// start, leaving the node to move out and back on one side.
    /// </summary>
    public static PunchTween TweenPunchPosition(this SceneNode node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Add(new PunchTween(() => node.LocalPosition, v => node.LocalPosition = v, punch, duration, vibrato, elasticity)).SetTarget(node);

    /// <summary>
    /// The punch is added to the local Euler angles, component by component.
    /// </summary>
    public static PunchTween TweenPunchRotation(this SceneNode node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Add(new PunchTween(() => node.LocalEulerAngles, v => node.LocalEulerAngles = v, punch, duration, vibrato, elasticity)).SetTarget(node);

    /// <summary>Rotates the world rotation to Euler angles <paramref name="to"/> (degrees).</summary>
    public static Tween TweenRotate(this SceneNode node, Vector3 to, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(node, NodeProperty.Rotation, NodeProperty.EulerAngles, to, duration, mode).SetTarget(node);

    /// <summary>
    /// Returns the base Tween because the mode decides whether a quaternion or a vector is tweened.
    /// </summary>
    public static Tween TweenLocalRotate(this SceneNode node, Vector3 to, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(node, NodeProperty.LocalRotation, NodeProperty.LocalEulerAngles, to, duration, mode).SetTarget(node);

    static Tween Rotate(SceneNode node, TweenProperty<Quaternion> rotation, TweenProperty<Vector3> euler,
        Vector3 to, float duration, RotateMode mode)
    {
        // Interpolates the angles as plain numbers, so 0 to 720 on one axis makes two full turns.
        if (mode == RotateMode.FastBeyond360) return Tweens.To(euler, node, to, duration);
        // A quaternion holds an orientation without a turn count, so an end of 370 degrees is
        // reached as 10.
        return Tweens.To(rotation, node, EulerAngles3.ToQuaternion(to), duration);
    }

    /// <summary>Kills every tween whose target is the node.</summary>
    public static int KillTweens(this SceneNode node, bool complete = false) => Tweens.Kill(node, complete);
}
