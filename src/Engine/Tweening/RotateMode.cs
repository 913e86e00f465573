namespace Engine.Tweening;

public enum RotateMode
{
    /// <summary>The shortest way to the end rotation (never more than 180° per axis).</summary>
    Fast,
    /// <summary>Turns through the whole angle difference of the Euler angles, even beyond 360°.</summary>
    FastBeyond360,
}
