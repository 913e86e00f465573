namespace Engine;

/// <summary>A field that a clone does not copy: it starts at its type's default value on the copy.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;

/// <summary>A field value that knows how to copy itself for a cloned node tree, re-pointing the engine
/// objects it refers to through <c>remap</c> (action lists, for example).</summary>
public interface ICloneableField
{
    object CloneForCopy(Func<object?, object?> remap);
}
