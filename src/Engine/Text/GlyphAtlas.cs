namespace Engine;

/// <summary>
/// Glyph atlas of one font: glyphs rasterised on first use per (face, glyph, pixel size) into RGBA pages
/// (white, alpha = coverage, not premultiplied). A full page is left as it is and a new one is added; each write
/// marks the rows it wrote in the page texture, so the backend uploads those again. Main thread only.
/// </summary>
public sealed class GlyphAtlas
{
    /// <summary>One pixel of clear space around every glyph, so filtering never bleeds a neighbour in.</summary>
    private const int Padding = 1;

    private readonly string _name;
    private readonly List<Page> _pages = new();
    private readonly List<Texture> _textures = new();
    private readonly Dictionary<GlyphKey, AtlasGlyph> _glyphs = new();

    public GlyphAtlas(string name, int pageSize = 1024)
    {
        if (pageSize < 16)
            throw new ArgumentOutOfRangeException(nameof(pageSize), pageSize, "an atlas page is at least 16 pixels");
        _name = name;
        PageSize = pageSize;
    }

    /// <summary>Width and height of every page in pixels.</summary>
    public int PageSize { get; }

    /// <summary>The page textures, in the order they were added.</summary>
    public IReadOnlyList<Texture> Pages => _textures;

    public int PageCount => _pages.Count;

    /// <summary>Number of cached glyphs (empty ones included).</summary>
    public int GlyphCount => _glyphs.Count;

    /// <summary>Largest raster size that still fits a page with room to spare.</summary>
    public int MaxPixelSize => Math.Max(8, PageSize / 4);

    /// <summary>Drops every page and cached glyph (the next draws rasterise again).</summary>
    public void Clear()
    {
        _pages.Clear();
        _textures.Clear();
        _glyphs.Clear();
    }

    internal bool TryGet(GlyphKey key, out AtlasGlyph glyph) => _glyphs.TryGetValue(key, out glyph);

    /// <summary>Places a rasterised glyph in a page and caches it under <paramref name="key"/>.</summary>
    internal AtlasGlyph Add(GlyphKey key, GlyphBitmap bitmap)
    {
        AtlasGlyph glyph;
        if (bitmap.Width == 0 || bitmap.Height == 0)
        {
            glyph = new AtlasGlyph(null, 0, 0, 0, 0, bitmap.OffsetX, bitmap.OffsetY);
        }
        else
        {
            // A glyph larger than a page (only from a raster size above MaxPixelSize) is cut to the page.
            int width = Math.Min(bitmap.Width, PageSize - 2 * Padding);
            int height = Math.Min(bitmap.Height, PageSize - 2 * Padding);
            var (page, x, y) = Reserve(width, height);
            page.Write(x, y, width, height, bitmap);
            glyph = new AtlasGlyph(page.Texture, x, y, width, height, bitmap.OffsetX, bitmap.OffsetY);
        }
        _glyphs[key] = glyph;
        return glyph;
    }

    private (Page Page, int X, int Y) Reserve(int width, int height)
    {
        if (_pages.Count > 0 && _pages[^1].TryReserve(width + Padding, height + Padding, out int x, out int y))
            return (_pages[^1], x, y);
        var page = new Page(new Texture($"{_name} glyphs {_pages.Count}", PageSize, PageSize));
        _pages.Add(page);
        _textures.Add(page.Texture);
        if (!page.TryReserve(width + Padding, height + Padding, out x, out y))
            throw new InvalidOperationException($"a {width}x{height} glyph does not fit an empty {PageSize} page");
        return (page, x, y);
    }

    /// <summary>A page filled shelf by shelf: each shelf is as tall as its tallest glyph, glyphs go left to right.</summary>
    private sealed class Page
    {
        private readonly List<Shelf> _shelves = new();
        private int _nextShelfY = Padding;

        public Page(Texture texture) => Texture = texture;

        public Texture Texture { get; }

        public bool TryReserve(int width, int height, out int x, out int y)
        {
            int size = Texture.Width;
            // The best shelf is the lowest one tall enough; a shelf over twice the glyph's height is taken only when
            // no new shelf fits, so short glyphs do not waste tall shelves.
            Shelf? best = Lowest(width, height, height * 2 + 2);
            if (best == null && _nextShelfY + height <= size && Padding + width <= size)
            {
                best = new Shelf(_nextShelfY, height);
                _shelves.Add(best);
                _nextShelfY += height;
            }
            best ??= Lowest(width, height, int.MaxValue);
            if (best == null)
            {
                x = y = 0;
                return false;
            }
            x = best.NextX;
            y = best.Y;
            best.NextX += width;
            return true;
        }

        private Shelf? Lowest(int width, int height, int maxHeight)
        {
            Shelf? best = null;
            foreach (var shelf in _shelves)
            {
                if (shelf.Height >= height && shelf.Height <= maxHeight && shelf.NextX + width <= Texture.Width
                    && (best == null || shelf.Height < best.Height))
                    best = shelf;
            }
            return best;
        }

        public void Write(int x, int y, int width, int height, GlyphBitmap bitmap)
        {
            byte[] pixels = Texture.Pixels;
            int stride = Texture.Width * 4;
            for (int row = 0; row < height; row++)
            {
                int source = row * bitmap.Width;
                int target = (y + row) * stride + x * 4;
                for (int column = 0; column < width; column++, target += 4)
                {
                    pixels[target] = 255;
                    pixels[target + 1] = 255;
                    pixels[target + 2] = 255;
                    pixels[target + 3] = bitmap.Coverage[source + column];
                }
            }
            Texture.MarkRowsChanged(y, height);
        }
    }

    private sealed class Shelf(int y, int height)
    {
        public int Y { get; } = y;
        public int Height { get; } = height;
        public int NextX { get; set; } = Padding;
    }
}
