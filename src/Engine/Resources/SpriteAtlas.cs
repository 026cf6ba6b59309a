namespace Engine;

/// <summary>
/// An atlas: one texture and the named sprites cut from it, read from a PNG and a JSON index beside it
/// (<see cref="AtlasLoader"/>). Look sprites up by name; <see cref="Unload"/> drops them and the texture.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AtlasSprite> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    internal SpriteAtlas(string name, Texture texture, float pixelsPerUnit)
    {
        this.name = name;
        this.texture = texture;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public string name { get; }

    public Texture? texture { get; private set; }

    public float pixelsPerUnit { get; }

    public int spriteCount => _sprites.Count;

    public bool isLoaded => texture is not null;

    internal void Add(AtlasSprite entry)
    {
        var sprite = new Sprite(entry.Name, texture!, entry.Rect, entry.Pivot, pixelsPerUnit)
        {
            border = new Vector4(entry.BorderLeft, entry.BorderBottom, entry.BorderRight, entry.BorderTop),
        };
        if (_sprites.TryAdd(entry.Name, sprite))
        {
            _order.Add(entry.Name);
        }
        else
        {
            _sprites[entry.Name] = sprite;
        }
        _entries[entry.Name] = entry;
    }

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string spriteName) => _sprites.GetValueOrDefault(spriteName);

    /// <summary>The index entry of a sprite (its rectangle, pivot and border), or null.</summary>
    public AtlasSprite? GetEntry(string spriteName) => _entries.GetValueOrDefault(spriteName);

    public bool Contains(string spriteName) => _sprites.ContainsKey(spriteName);

    /// <summary>The sprites in index order.</summary>
    public Sprite[] GetSprites() => _order.Select(n => _sprites[n]).ToArray();

    public IReadOnlyList<string> SpriteNames => _order;

    /// <summary>Drops the sprites and the texture; lookups then find nothing.</summary>
    public void Unload()
    {
        _sprites.Clear();
        _entries.Clear();
        _order.Clear();
        texture = null;
    }

    public override string ToString() => name + " (" + _sprites.Count + " sprites)";
}
