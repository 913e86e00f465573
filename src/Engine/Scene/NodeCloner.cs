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
        var map = RentMap();
        try { return Instantiate(original, parent, worldPositionStays, position, rotation, map); }
        finally { ReturnMap(map); }
    }

    // The original-to-copy maps are kept for the next clone (a clone's callbacks may clone again, so there may be a few).
    [ThreadStatic] static Stack<Dictionary<object, object>>? _maps;

    static Dictionary<object, object> RentMap() =>
        _maps is { Count: > 0 } maps ? maps.Pop() : new Dictionary<object, object>(ReferenceEqualityComparer.Instance);

    static void ReturnMap(Dictionary<object, object> map)
    {
        map.Clear();
        (_maps ??= new()).Push(map);
    }

    static SceneNode Instantiate(SceneNode original, SceneNode? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation,
        Dictionary<object, object> map)
    {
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
        // By index: the lists are read through interfaces, and a foreach would box an enumerator per node.
        var components = source.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var cc = c.ShallowCopy();
            cc.ResetForClone();
            map[c] = cc;
            cc.Node = copy;
            copy.ComponentList.Add(cc);
        }
        var children = source.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyed) continue;
            var childCopy = CloneNode(child, map);
            childCopy.SetParent(copy, worldPositionStays: false);
        }
        return copy;
    }

    /// <summary>What a field of a copied component needs: put back to its default, or looked at for references into
    /// the tree and collections to copy. Fields that can hold neither (numbers, vectors, colours, strings) are left as
    /// the shallow copy made them and are not in a type's plan at all, so copying them boxes nothing.</summary>
    readonly record struct FieldPlan(FieldInfo Field, bool Reset);

    static readonly ConcurrentDictionary<Type, FieldPlan[]> PlansByType = new();

    static FieldPlan[] PlanOf(Type type) => PlansByType.GetOrAdd(type, static t =>
        [.. FieldsOf(t)
            .Where(f => f.IsDefined(typeof(NotClonedAttribute)) || MayNeedRemap(f.FieldType))
            .Select(f => new FieldPlan(f, f.IsDefined(typeof(NotClonedAttribute))))]);

    // Strings are immutable and shared; a plain struct of numbers holds no reference (a struct may still copy
    // itself as a cloneable field, or hold references: those are looked at).
    static bool MayNeedRemap(Type t) =>
        t != typeof(string) && (!t.IsValueType || typeof(ICloneableField).IsAssignableFrom(t) || ContainsReferences(t, 0));

    static bool ContainsReferences(Type t, int depth)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer) return false;
        if (!t.IsValueType) return true;
        if (depth > 8) return true;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (ContainsReferences(f.FieldType, depth + 1)) return true;
        return false;
    }

    // Elements of arrays and lists that copy themselves (records holding action lists) are copied too.
    static object? Remap(object? value, Dictionary<object, object> map, ref Func<object?, object?>? remap) => value switch
    {
        null => null,
        _ when map.TryGetValue(value, out var mapped) => mapped,
        ICloneableField cloneable => cloneable.CloneForCopy(remap ??= MakeRemap(map)),
        _ => value,
    };

    static Func<object?, object?> MakeRemap(Dictionary<object, object> map)
    {
        Func<object?, object?>? self = null;
        self = v => Remap(v, map, ref self);
        return self;
    }

    static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        Func<object?, object?>? remap = null;
        foreach (var (f, reset) in PlanOf(copy.GetType()))
        {
            if (reset)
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
                    f.SetValue(copy, cloneable.CloneForCopy(remap ??= MakeRemap(map)));
                    break;
                case Array array:
                    var newArray = (Array)array.Clone();
                    // An array of plain values has nothing to re-point: the copy is all it needs.
                    if (MayNeedRemap(array.GetType().GetElementType()!))
                        for (int i = 0; i < newArray.Length; i++) newArray.SetValue(Remap(newArray.GetValue(i), map, ref remap), i);
                    f.SetValue(copy, newArray);
                    break;
                case IList list when IsGeneric(value.GetType(), typeof(List<>)):
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list) newList.Add(Remap(item, map, ref remap));
                    f.SetValue(copy, newList);
                    break;
                case IDictionary dict when IsGeneric(value.GetType(), typeof(Dictionary<,>)):
                    var newDict = (IDictionary)Activator.CreateInstance(value.GetType())!;
                    foreach (DictionaryEntry e in dict) newDict[Remap(e.Key, map, ref remap)!] = Remap(e.Value, map, ref remap);
                    f.SetValue(copy, newDict);
                    break;
                case IEnumerable items when IsCopyableCollection(value.GetType()):
                    f.SetValue(copy, CopyCollection(value.GetType(), items, remap ??= MakeRemap(map)));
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
