namespace Engine.Text;

/// <summary>Rendered labels by their settings: the same settings give back the same <see cref="TextImage"/>
/// instance, so the UI re-uploads a texture only when the reference changes (text or style changed). The least
/// recently used images go once the cache holds more than its capacity.</summary>
public sealed class TextLabelCache
{
    readonly object _gate = new();
    readonly Dictionary<TextLayoutSettings, LinkedListNode<(TextLayoutSettings Key, TextImage Image)>> _entries = [];
    readonly LinkedList<(TextLayoutSettings Key, TextImage Image)> _recent = new();

    public TextLabelCache(TextRenderer? renderer = null, int capacity = 512)
    {
        Renderer = renderer ?? new TextRenderer();
        Capacity = Math.Max(1, capacity);
    }

    public TextRenderer Renderer { get; }
    public int Capacity { get; }
    public int Count { get { lock (_gate) return _entries.Count; } }
    public long Hits { get; private set; }
    public long Misses { get; private set; }

    /// <summary>The pixel bytes of the images held.</summary>
    public long PixelBytes { get { lock (_gate) return _pixelBytes; } }

    long _pixelBytes;

    public TextImage Get(TextLayoutSettings settings)
    {
        lock (_gate)
        {
            if (_entries.TryGetValue(settings, out var node))
            {
                Hits++;
                _recent.Remove(node);
                _recent.AddFirst(node);
                return node.Value.Image;
            }
            Misses++;
        }
        TextImage image = Renderer.Render(settings);
        lock (_gate)
        {
            if (_entries.TryGetValue(settings, out var raced)) return raced.Value.Image;
            _entries[settings] = _recent.AddFirst((settings, image));
            _pixelBytes += image.Pixels.Length;
            while (_entries.Count > Capacity)
            {
                _pixelBytes -= _recent.Last!.Value.Image.Pixels.Length;
                _entries.Remove(_recent.Last.Value.Key);
                _recent.RemoveLast();
            }
            return image;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
            _recent.Clear();
            _pixelBytes = 0;
        }
    }
}
