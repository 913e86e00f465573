using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Deep clone of a node tree: nodes with their transforms and flags, components with every field copied.
/// References that lead into the cloned tree are re-pointed at their copies, also inside arrays and lists;
/// arrays, lists, dictionaries, stacks, queues and sets are always new instances, so a copy never shares a collection with its original.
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
                case IList list when IsGeneric(value.GetType(), typeof(List<>)):
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list) newList.Add(Remap(item));
                    f.SetValue(copy, newList);
                    break;
                case IDictionary dict when IsGeneric(value.GetType(), typeof(Dictionary<,>)):
                    var newDict = (IDictionary)Activator.CreateInstance(value.GetType())!;
                    foreach (DictionaryEntry e in dict) newDict[Remap(e.Key)!] = Remap(e.Value);
                    f.SetValue(copy, newDict);
                    break;
                case IEnumerable items when IsCopyableCollection(value.GetType()):
                    f.SetValue(copy, CopyCollection(value.GetType(), items, Remap));
                    break;
            }
        }
    }

    static bool IsGeneric(Type t, Type definition) => t.IsGenericType && t.GetGenericTypeDefinition() == definition;

    static bool IsCopyableCollection(Type t) =>
        IsGeneric(t, typeof(Stack<>)) || IsGeneric(t, typeof(Queue<>)) || IsGeneric(t, typeof(HashSet<>));

    /// <summary>A new stack, queue or set with the same (re-pointed) items in the same order.</summary>
    static object CopyCollection(Type type, IEnumerable items, Func<object?, object?> remap)
    {
        var copied = new List<object?>();
        foreach (var item in items) copied.Add(remap(item));
        // A stack enumerates top first; pushing bottom first rebuilds the same order.
        if (IsGeneric(type, typeof(Stack<>))) copied.Reverse();
        var result = Activator.CreateInstance(type)!;
        var add = type.GetMethod(IsGeneric(type, typeof(Stack<>)) ? "Push" : IsGeneric(type, typeof(Queue<>)) ? "Enqueue" : "Add")!;
        foreach (var item in copied) add.Invoke(result, [item]);
        return result;
    }

    /// <summary>Instance fields of the component's own classes (the engine's bookkeeping in Component is skipped).</summary>
    static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component); cur = cur.BaseType)
            fields.AddRange(cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.ToArray();
    });
}
