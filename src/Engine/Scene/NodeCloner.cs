using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Deep clone of a node tree: nodes with their transforms and flags, components with every field copied.
/// References that lead into the cloned tree are re-pointed at their copies, also inside arrays and lists;
/// arrays and lists are always new instances, so a copy never shares a collection with its original.
/// </summary>
internal static class NodeCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneNode Instantiate(SceneNode original, SceneNode? parent, bool worldPositionStays,
        Vector3? position = null, Quaternion? rotation = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneNode clone;
        using (SceneManager.DetachedCreation())
        {
            clone = CloneNode(original, map);
        }
        foreach (var pair in map)
            if (pair.Value is Component copy) RemapFields(copy, map);
        foreach (var pair in map)
            if (pair.Value is Component copy) copy.OnCloned((Component)pair.Key);

        clone.Name = original.Name + "(Clone)";

        // The copy's local values are the original's; placing it keeps them unless told otherwise.
        if (parent is not null)
        {
            if (worldPositionStays)
            {
                var worldPos = original.Position;
                var worldRot = original.Rotation;
                clone.SetParent(parent, worldPositionStays: false);
                clone.Position = worldPos;
                clone.Rotation = worldRot;
            }
            else clone.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            if (original.Parent is not null)
            {
                clone.LocalPosition = original.Position;
                clone.LocalRotation = original.Rotation;
            }
            SceneManager.CreationTarget?.AddRoot(clone);
        }
        if (position is { } p) clone.Position = p;
        if (rotation is { } r) clone.Rotation = r;
        clone.RefreshActiveInHierarchy();
        return clone;
    }

    static SceneNode CloneNode(SceneNode source, Dictionary<object, object> map)
    {
        var copy = SceneNode.CreateDetached(source.Name);
        map[source] = copy;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.LocalPosition = source.LocalPosition;
        copy.LocalRotation = source.LocalRotation;
        copy.LocalScale = source.LocalScale;
        if (!source.ActiveSelf) copy.SetActive(false);
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = c.ShallowCopy();
            cc.ResetForClone();
            map[c] = cc;
            cc.Node = copy;
            copy.ComponentList.Add(cc);
        }
        foreach (var child in source.Children)
        {
            if (child.IsDestroyed) continue;
            var childCopy = CloneNode(child, map);
            childCopy.SetParent(copy, worldPositionStays: false);
        }
        return copy;
    }

    static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        // Elements of arrays and lists that copy themselves (records holding action lists) are copied too.
        object? Remap(object? value) => value switch
        {
            null => null,
            _ when map.TryGetValue(value, out var mapped) => mapped,
            ICloneableField cloneable => cloneable.CloneForCopy(Remap),
            _ => value,
        };

        foreach (var f in FieldsOf(copy.GetType()))
        {
            if (f.IsDefined(typeof(NotClonedAttribute)))
            {
                f.SetValue(copy, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
                continue;
            }
            var value = f.GetValue(copy);
            switch (value)
            {
                case null or string or Delegate:
                    continue;
                case EngineObject obj:
                    if (map.TryGetValue(obj, out var mapped)) f.SetValue(copy, mapped);
                    break;
                case ICloneableField cloneable:
                    f.SetValue(copy, cloneable.CloneForCopy(Remap));
                    break;
                case Array array:
                    var newArray = (Array)array.Clone();
                    for (int i = 0; i < newArray.Length; i++) newArray.SetValue(Remap(newArray.GetValue(i)), i);
                    f.SetValue(copy, newArray);
                    break;
                case IList list when IsGenericList(value.GetType()):
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list) newList.Add(Remap(item));
                    f.SetValue(copy, newList);
                    break;
            }
        }
    }

    static bool IsGenericList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>Instance fields of the component's own classes (the engine's bookkeeping in Component is skipped).</summary>
    static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component); cur = cur.BaseType)
            fields.AddRange(cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.ToArray();
    });
}
