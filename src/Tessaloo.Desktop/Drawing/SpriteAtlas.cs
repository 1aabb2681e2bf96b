using System.Runtime.InteropServices;
using Raylib_cs;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering.Art;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// Pages of small pictures in one texture each, so that a frame of sprites, interface shapes and lines draws with few
/// texture switches. A page is a square texture with <see cref="AtlasCell.Levels"/> mipmap levels, made once (its
/// first cell a patch of white for untextured shapes) and filled cell by cell as pictures arrive, every level
/// uploaded in place. Pictures too large for a page, or all of them when the texture cannot be updated in place,
/// get textures of their own instead (<see cref="TryAdd"/> says false).
/// </summary>
internal static partial class SpriteAtlas
{
    /// <summary>A page's side, texels.</summary>
    public const int PageSide = 1024;

    /// <summary>The longest side a picture may have to go on a page.</summary>
    public const int MaxPictureSide = 384;

    private const uint GlTexture2D = 0x0DE1, GlRgba = 0x1908, GlUnsignedByte = 0x1401, GlTextureMaxLevel = 0x813D;

    private sealed class Page
    {
        public Page(Texture2D texture, AtlasPacker packer)
        {
            Texture = texture;
            Packer = packer;
        }

        public Texture2D Texture { get; }

        public AtlasPacker Packer { get; }

        /// <summary>The copies of shared pictures this page holds, by name.</summary>
        public Dictionary<string, SpriteTexture> Shared { get; } = new();

        /// <summary>Cells given back this frame: free for others from the next one, once what was drawn from them is on screen.</summary>
        public List<(int X, int Y, int W, int H)> Retired { get; } = new();
    }

    private static readonly List<Page> _pages = new();
    private static bool _disabled = Environment.GetEnvironmentVariable("TESSALOO_NO_ATLAS") is not null;

    /// <summary>Pages made so far.</summary>
    public static int PageCount => _pages.Count;

    /// <summary>Bytes of texture memory the pages hold, mipmaps included.</summary>
    public static long Bytes => _pages.Count * PageBytes;

    private static long PageBytes
    {
        get
        {
            long total = 0;
            for (int k = 0; k < AtlasCell.Levels; k++) total += (long)(PageSide >> k) * (PageSide >> k) * 4;
            return total;
        }
    }

    /// <summary>True when <paramref name="texture"/> is an atlas page.</summary>
    public static bool IsPage(uint texture)
    {
        for (int i = 0; i < _pages.Count; i++) if (_pages[i].Texture.Id == texture) return true;
        return false;
    }

    /// <summary>The white patch of the page <paramref name="bound"/> (when it is one, else of the first page): texture and coordinates.</summary>
    public static bool White(uint bound, out uint texture, out float u, out float v)
    {
        u = v = AtlasCell.Alignment / (float)PageSide;
        texture = 0;
        if (_pages.Count == 0 && !EnsurePage()) return false;
        texture = IsPage(bound) ? bound : _pages[0].Texture.Id;
        return true;
    }

    /// <summary>Puts a prepared cell on a page; false when it has no place (too large, or pages cannot be updated).</summary>
    public static bool TryAdd(AtlasCell cell, out SpriteTexture where)
    {
        ArgumentNullException.ThrowIfNull(cell);
        where = default;
        if (_disabled || cell.PictureWidth > MaxPictureSide || cell.PictureHeight > MaxPictureSide) return false;
        Page? page = null;
        int x = 0, y = 0;
        for (int i = 0; i < _pages.Count && page is null; i++)
        {
            if (_pages[i].Packer.TryPlace(cell.Width, cell.Height, out x, out y)) page = _pages[i];
        }
        if (page is null)
        {
            if (!NewPage()) return false;
            page = _pages[^1];
            if (!page.Packer.TryPlace(cell.Width, cell.Height, out x, out y)) return false;
        }
        if (!Upload(page.Texture.Id, cell, x, y)) return false;
        where = Where(page, cell, x, y);
        return true;
    }

    /// <summary>A picture on a page (its cell made here); false as for <see cref="TryAdd"/>.</summary>
    public static bool TryAdd(RasterImage picture, out SpriteTexture where)
    {
        where = default;
        if (_disabled || picture.Width > MaxPictureSide || picture.Height > MaxPictureSide) return false;
        return TryAdd(AtlasCell.Build(picture), out where);
    }

    /// <summary>
    /// A picture used alongside everything else (the interface's rounded-corner disc), with a copy on the page
    /// <paramref name="bound"/> when that is a page with room, so shapes drawn with it join that page's draw call
    /// instead of switching pages; else the copy on another page. <paramref name="make"/> is called once. False when
    /// the picture cannot go on a page at all.
    /// </summary>
    public static bool Shared(string name, Func<RasterImage> make, uint bound, out SpriteTexture where)
    {
        ArgumentNullException.ThrowIfNull(make);
        where = default;
        if (_disabled || !EnsurePage()) return false;
        Page page = _pages[0];
        for (int i = 0; i < _pages.Count; i++) if (_pages[i].Texture.Id == bound) page = _pages[i];
        if (page.Shared.TryGetValue(name, out where)) return true;
        if (!_sharedCells.TryGetValue(name, out AtlasCell? cell))
        {
            RasterImage picture = make();
            if (picture.Width > MaxPictureSide || picture.Height > MaxPictureSide) return false;
            cell = AtlasCell.Build(picture);
            _sharedCells[name] = cell;
        }
        if (page.Packer.TryPlace(cell.Width, cell.Height, out int x, out int y))
        {
            if (!Upload(page.Texture.Id, cell, x, y)) return false;
            where = Where(page, cell, x, y);
            page.Shared[name] = where;
            return true;
        }
        // No room on that page: any copy will do.
        foreach (Page p in _pages) if (p.Shared.TryGetValue(name, out where)) return true;
        if (!TryAdd(cell, out where)) return false;
        foreach (Page p in _pages) if (p.Texture.Id == where.Id) p.Shared[name] = where;
        return true;
    }

    private static readonly Dictionary<string, AtlasCell> _sharedCells = new();

    private static SpriteTexture Where(Page page, AtlasCell cell, int x, int y)
    {
        float s = 1f / PageSide;
        return new SpriteTexture(page.Texture, (x + AtlasCell.Gutter) * s, (y + AtlasCell.Gutter) * s,
            (x + AtlasCell.Gutter + cell.PictureWidth) * s, (y + AtlasCell.Gutter + cell.PictureHeight) * s);
    }

    /// <summary>Gives back the cell of a picture that will not be drawn again (it was made anew, larger).</summary>
    public static void Release(SpriteTexture where)
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            if (_pages[i].Texture.Id != where.Id) continue;
            int x = (int)MathF.Round(where.U0 * PageSide) - AtlasCell.Gutter, y = (int)MathF.Round(where.V0 * PageSide) - AtlasCell.Gutter;
            int w = AtlasCell.CellSide((int)MathF.Round((where.U1 - where.U0) * PageSide));
            int h = AtlasCell.CellSide((int)MathF.Round((where.V1 - where.V0) * PageSide));
            _pages[i].Retired.Add((x, y, w, h));
            return;
        }
    }

    /// <summary>Makes the cells given back before this frame free for new pictures (call before a frame is drawn).</summary>
    public static void NewFrame()
    {
        foreach (Page p in _pages)
        {
            foreach (var c in p.Retired) p.Packer.Free(c.X, c.Y, c.W, c.H);
            p.Retired.Clear();
        }
    }

    /// <summary>Share of the pages' texels given to live cells, for diagnostics.</summary>
    public static double Use => _pages.Count == 0 ? 0 : _pages.Sum(p => p.Packer.UsedTexels) / ((double)_pages.Count * PageSide * PageSide);

    private static bool EnsurePage() => _pages.Count > 0 || NewPage();

    private static unsafe bool NewPage()
    {
        if (_disabled) return false;
        // The page is made without pixels (no copy of its memory is filled here): every texel that is ever sampled
        // belongs to a cell, and each cell is uploaded whole, at every level, before it is drawn from.
        var packer = new AtlasPacker(PageSide, PageSide);
        int white = AtlasCell.Alignment * 2;
        packer.TryPlace(white, white, out _, out _);
        uint id = Rlgl.LoadTexture(null, PageSide, PageSide, PixelFormat.UncompressedR8G8B8A8, AtlasCell.Levels);
        var tex = new Texture2D { Id = id, Width = PageSide, Height = PageSide, Mipmaps = AtlasCell.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (tex.Id == 0) return Disable("raylib made no texture for an atlas page");
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        try
        {
            Rlgl.EnableTexture(tex.Id);
            GlTexParameteri(GlTexture2D, GlTextureMaxLevel, AtlasCell.Levels - 1);
            Rlgl.DisableTexture();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Raylib.UnloadTexture(tex);
            return Disable($"the OpenGL library cannot be called ({ex.Message})");
        }
        var patch = new byte[white * white * 4];
        Array.Fill(patch, (byte)255);
        if (!Upload(tex.Id, AtlasCell.Build(new RasterImage(white - 2 * AtlasCell.Gutter, white - 2 * AtlasCell.Gutter, patch.AsSpan(0, (white - 2 * AtlasCell.Gutter) * (white - 2 * AtlasCell.Gutter) * 4).ToArray())), 0, 0))
        {
            Raylib.UnloadTexture(tex);
            return false;
        }
        _pages.Add(new Page(tex, packer));
        return true;
    }

    private static unsafe bool Upload(uint texture, AtlasCell cell, int x, int y)
    {
        try
        {
            Rlgl.EnableTexture(texture);
            for (int k = 0; k < AtlasCell.Levels; k++)
            {
                fixed (byte* p = cell.LevelData[k])
                {
                    GlTexSubImage2D(GlTexture2D, k, x >> k, y >> k, cell.Width >> k, cell.Height >> k, GlRgba, GlUnsignedByte, p);
                }
            }
            Rlgl.DisableTexture();
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return Disable($"the OpenGL library cannot be called ({ex.Message})");
        }
    }

    private static bool Disable(string why)
    {
        if (!_disabled) Log.Error($"sprites are drawn from textures of their own: {why}");
        _disabled = true;
        return false;
    }

    /// <summary>Frees every page (the window is closing).</summary>
    public static void UnloadAll()
    {
        foreach (Page p in _pages) Raylib.UnloadTexture(p.Texture);
        _pages.Clear();
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glTexSubImage2D")]
    private static unsafe partial void GlTexSubImage2D(uint target, int level, int x, int y, int width, int height, uint format, uint type, void* pixels);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void GlTexParameteri(uint target, uint name, int value);
}
