/*
 * Drives one position, scale or angle component of the node as a centre plus the wave's offset.
 * Init takes the centre from the current pose, and UpdateFromPhase then writes centre plus offset.
 * For positions and angles, Follow must run before the write, and the result is read back after
 * it, so that the next call can tell outside movement from its own.
 */
using System.Numerics;
using Engine;

namespace OrvoUtils;

/// <summary>
/// Moves, scales or turns its own node around its starting pose by the wave. Positions and the y and z angles
/// notice when something else moved the node and keep oscillating around the new place; scales do not.
/// </summary>
public sealed partial class BhvSine : SineBase
{
    public Movement movement = Movement.horizontal;

    /// <summary>
    /// Whatever the node shows at this moment becomes the new centre: switched at 1.4 on a wave
    /// around 1, it goes on around 1.4.
    /// </summary>
    public void SetMovement(Movement m)
    {
        movement = m;
        Init();
    }

    public override void Init()
    {
        // An out-of-range movement leaves the previous centre in place.
        if ((int)movement > (int)Movement.value || movement < 0)
        {
            Log.Info("Invalid sin movement type");
            return;
        }
        initialValue = Current();
        lastKnownValue = initialValue;
        lastKnownValue2 = initialValue2;
    }

    public override void UpdateFromPhase(float value)
    {
        var node = Node;
        switch (movement)
        {
            case Movement.horizontal:
            case Movement.vertical:
            case Movement.depth:
            case Movement.eulerY:
            case Movement.eulerZ:
                Follow();
                Write(initialValue + value);
                // Read back rather than stored from the sum, so a write skipped as non-finite, or
                // an angle reported in another form, does not pass for outside movement next time.
                lastKnownValue = Current();
                break;
            case Movement.eulerX:
                Follow();
                // Folds the pitch into -90 to 90: 100 becomes -80, and 350 leaves 170, then -10.
                float angle = (initialValue + value) % 180f;
                if (angle > 90f) angle -= 180f;
                else if (angle < -90f) angle += 180f;
                Write(angle);
                lastKnownValue = Current();
                break;
            case Movement.scale:
                // One centre, read from X, serves all three axes, so uneven scales become equal at
                // the first write.
                node.LocalScale = new Vector3(initialValue + value);
                break;
            case Movement.scaleX:
            case Movement.scaleY:
            case Movement.scaleZ:
                Write(initialValue + value);
                break;
        }
    }

    // Something else moved the node since the last write: the oscillation follows it there.
    void Follow()
    {
        float now = Current();
        // With centre 1, last value 1.4 and the node now at 3.4, the centre moves by 2 to 3.
        if (now != lastKnownValue) initialValue += now - lastKnownValue;
    }

    float Current()
    {
        var node = Node;
        return movement switch
        {
            Movement.horizontal => node.LocalPosition.X,
            Movement.vertical => node.LocalPosition.Y,
            Movement.depth => node.LocalPosition.Z,
            Movement.scale or Movement.scaleX => node.LocalScale.X,
            Movement.scaleY => node.LocalScale.Y,
            Movement.scaleZ => node.LocalScale.Z,
            Movement.eulerX => node.LocalEulerAngles.X,
            Movement.eulerY => node.LocalEulerAngles.Y,
            Movement.eulerZ => node.LocalEulerAngles.Z,
            _ => 0f,
        };
    }

    void Write(float v)
    {
        if (!float.IsFinite(v)) return;
        var node = Node;
        switch (movement)
        {
            case Movement.horizontal: node.LocalPosition = node.LocalPosition with { X = v }; break;
            case Movement.vertical: node.LocalPosition = node.LocalPosition with { Y = v }; break;
            case Movement.depth: node.LocalPosition = node.LocalPosition with { Z = v }; break;
            case Movement.scaleX: node.LocalScale = node.LocalScale with { X = v }; break;
            case Movement.scaleY: node.LocalScale = node.LocalScale with { Y = v }; break;
            case Movement.scaleZ: node.LocalScale = node.LocalScale with { Z = v }; break;
            case Movement.eulerX: node.LocalEulerAngles = node.LocalEulerAngles with { X = v }; break;
            case Movement.eulerY: node.LocalEulerAngles = node.LocalEulerAngles with { Y = v }; break;
            case Movement.eulerZ: node.LocalEulerAngles = node.LocalEulerAngles with { Z = v }; break;
        }
    }
}
