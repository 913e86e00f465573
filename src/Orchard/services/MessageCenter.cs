using Engine;
using OrvoUtils;

namespace OrvoEvents;

/// <summary>
/// The older string-keyed event hub. It keeps two independent registries under the same kind of key: events
/// without data and events carrying one <see cref="EventData"/>; each operation works on the one its overload names.
/// </summary>
[Obsolete("Use GlobalEvent instad of MessageCenter!")]
public sealed class MessageCenter : Singleton<MessageCenter>
{
    const string NoSuchEmit = "[emit]没有这个定义的事件:";
    const string NoSuchOff = "[off]没有这个定义的事件:";

    readonly Dictionary<string, CommonEvent> mDicEvents0 = new(StringComparer.Ordinal);
    readonly Dictionary<string, CommonEventWithData> mDicEvents1 = new(StringComparer.Ordinal);

    public void On(string key, Action listener) => GetAddAction0(key).AddListener(listener);

    public void On(string key, Action<EventData> listener) => GetAddAction1(key).AddListener(listener);

    public void Emit(string key)
    {
        if (key is not null && mDicEvents0.TryGetValue(key, out var list)) list.Invoke();
        else Log.Warning(NoSuchEmit + key);
    }

    public void Emit(string key, EventData data)
    {
        if (key is not null && mDicEvents1.TryGetValue(key, out var list)) list.Invoke(data);
        else Log.Warning(NoSuchEmit + key);
    }

    /// <summary>Removes the listener; the key's list stays registered even when it becomes empty.</summary>
    public void Off(string key, Action listener)
    {
        if (key is not null && mDicEvents0.TryGetValue(key, out var list)) list.RemoveListener(listener);
        else Log.Warning(NoSuchOff + key);
    }

    public void Off(string key, Action<EventData> listener)
    {
        if (key is not null && mDicEvents1.TryGetValue(key, out var list)) list.RemoveListener(listener);
        else Log.Warning(NoSuchOff + key);
    }

    /// <summary>Drops the key with all its listeners from both registries.</summary>
    public void Remove(string key)
    {
        if (key is null) return;
        mDicEvents0.Remove(key);
        mDicEvents1.Remove(key);
    }

    /// <summary>The key's list of listeners without data, made and stored first if there is none.</summary>
    public CommonEvent GetAddAction0(string key)
    {
        if (key is null) return Unkeyed(new CommonEvent());
        if (!mDicEvents0.TryGetValue(key, out var list)) mDicEvents0[key] = list = new CommonEvent();
        return list;
    }

    /// <summary>The key's list of listeners taking data, made and stored first if there is none.</summary>
    public CommonEventWithData GetAddAction1(string key)
    {
        if (key is null) return Unkeyed(new CommonEventWithData());
        if (!mDicEvents1.TryGetValue(key, out var list)) mDicEvents1[key] = list = new CommonEventWithData();
        return list;
    }

    public void ClearAll()
    {
        mDicEvents0.Clear();
        mDicEvents1.Clear();
    }

    public void Init() => ClearAll();

    // A list without a key can never be emitted; it is handed out so the caller does not fail, and not stored.
    static T Unkeyed<T>(T list)
    {
        Log.Error("MessageCenter: an event needs a key; its listeners are not registered");
        return list;
    }
}
