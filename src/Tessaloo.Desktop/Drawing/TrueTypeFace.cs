using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// The metrics of a TrueType font read straight from its file: units per em, the line's ascent and descent, which
/// code points it has glyphs for, and each glyph's advance. Layout needs these exactly and before any window exists;
/// raylib reports advances only in whole pixels and only for glyphs already in an atlas. A face read with
/// <see cref="Map"/> keeps the file mapped rather than copied: only the parts of it that are used take memory.
/// </summary>
public sealed unsafe class TrueTypeFace
{
    private readonly byte* _bytes;
    private readonly int _length;
    // What keeps the bytes where they are for the life of the face: a pinned array, or the file's mapping.
    private readonly object _owner;
    private readonly int _hmtx;
    private readonly int _numberOfHMetrics;
    private readonly int _numGlyphs;
    private readonly int _cmap;
    private readonly int _cmapFormat;
    private readonly Dictionary<int, int> _glyphCache = new();

    public TrueTypeFace(string path, byte[] data)
        : this(path, Pin(data ?? throw new ArgumentNullException(nameof(data))))
    {
    }

    private TrueTypeFace(string path, (object Owner, IntPtr Bytes, int Length) at)
    {
        Path = path;
        _owner = at.Owner;
        _bytes = (byte*)at.Bytes;
        _length = at.Length;
        int head = Table("head");
        int hhea = Table("hhea");
        int maxp = Table("maxp");
        _hmtx = Table("hmtx");
        int cmap = Table("cmap");
        if (head < 0 || hhea < 0 || maxp < 0 || _hmtx < 0 || cmap < 0) throw new InvalidDataException($"{path}: not a TrueType font with the usual tables");
        UnitsPerEm = U16(head + 18);
        Ascender = I16(hhea + 4);
        Descender = I16(hhea + 6);
        _numberOfHMetrics = U16(hhea + 34);
        _numGlyphs = U16(maxp + 4);
        (_cmap, _cmapFormat) = ChooseCmap(cmap);
        if (_cmap < 0) throw new InvalidDataException($"{path}: no Unicode character map");
    }

    /// <summary>Where the font was read from.</summary>
    public string Path { get; }

    /// <summary>The font file's bytes, fixed in memory for the face's life (raylib builds its atlases from them).</summary>
    public byte* Bytes => _bytes;

    /// <summary>How many bytes <see cref="Bytes"/> holds.</summary>
    public int Length => _length;

    /// <summary>
    /// The font at <paramref name="path"/>, its file mapped into memory (read-only) instead of read; a file that is not
    /// a regular one or is larger than <paramref name="maxBytes"/> is refused as by <see cref="Engine.Storage.RegularFile"/>.
    /// </summary>
    public static TrueTypeFace Map(string path, long maxBytes)
    {
        using FileStream stream = Engine.Storage.RegularFile.OpenRead(path, maxBytes);
        long length = stream.Length;
        if (length == 0) throw new InvalidDataException("the file is empty");
        MemoryMappedFile file = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: true);
        MemoryMappedViewAccessor view;
        try
        {
            view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
        }
        finally
        {
            // The view keeps the mapping alive; the file's handles are not needed once it exists.
            file.Dispose();
        }
        byte* p = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
        p += view.PointerOffset;
        return new TrueTypeFace(path, (view, (IntPtr)p, (int)length));
    }

    private static (object Owner, IntPtr Bytes, int Length) Pin(byte[] data)
    {
        GCHandle handle = GCHandle.Alloc(data, GCHandleType.Pinned);
        return (new PinnedBytes(handle), handle.AddrOfPinnedObject(), data.Length);
    }

    /// <summary>Keeps an array pinned until the face is collected.</summary>
    private sealed class PinnedBytes(GCHandle handle)
    {
        ~PinnedBytes() => handle.Free();
    }

    private ReadOnlySpan<byte> Span => new(_bytes, _length);

    public int UnitsPerEm { get; }

    /// <summary>Top of the line above the baseline, font units (as raylib sizes glyphs: ascender − descender = its pixel size).</summary>
    public int Ascender { get; }

    /// <summary>Bottom of the line below the baseline, font units (negative).</summary>
    public int Descender { get; }

    /// <summary>Ascent in em.</summary>
    public float AscentEm => Ascender / (float)UnitsPerEm;

    /// <summary>Descent in em (positive).</summary>
    public float DescentEm => -Descender / (float)UnitsPerEm;

    /// <summary>The raylib font size (pixel height of ascender to descender) that gives an em of <paramref name="emPixels"/>.</summary>
    public float RaylibSizeForEm(float emPixels) => emPixels * (Ascender - Descender) / UnitsPerEm;

    /// <summary>True when the font draws the code point (a glyph other than the missing-glyph box).</summary>
    public bool HasGlyph(int codePoint) => GlyphIndex(codePoint) > 0;

    /// <summary>The pen advance after the code point, em; the missing glyph's advance when there is none.</summary>
    public float AdvanceEm(int codePoint)
    {
        int g = GlyphIndex(codePoint);
        int i = Math.Min(g, _numberOfHMetrics - 1);
        return U16(_hmtx + 4 * i) / (float)UnitsPerEm;
    }

    /// <summary>The glyph index of the code point, 0 when the font lacks it.</summary>
    public int GlyphIndex(int codePoint)
    {
        if (_glyphCache.TryGetValue(codePoint, out int cached)) return cached;
        int g = _cmapFormat == 12 ? Lookup12(codePoint) : Lookup4(codePoint);
        if (g >= _numGlyphs) g = 0;
        _glyphCache[codePoint] = g;
        return g;
    }

    private int Table(string tag)
    {
        int n = U16(4);
        for (int i = 0; i < n; i++)
        {
            int rec = 12 + 16 * i;
            ReadOnlySpan<byte> r = Span.Slice(rec, 4);
            if (r[0] == tag[0] && r[1] == tag[1] && r[2] == tag[2] && r[3] == tag[3]) return (int)U32(rec + 8);
        }
        return -1;
    }

    private (int offset, int format) ChooseCmap(int cmap)
    {
        int n = U16(cmap + 2);
        int best = -1, bestFormat = 0, bestRank = -1;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = cmap + (int)U32(rec + 4);
            int format = U16(sub);
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) or (0, 1, 4) or (0, 0, 4) => 2,
                (_, _, 4) when platform == 0 => 1,
                _ => -1,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = sub;
                bestFormat = format;
            }
        }
        return (best, bestFormat);
    }

    private int Lookup4(int c)
    {
        if (c > 0xFFFF) return 0;
        int segX2 = U16(_cmap + 6);
        int ends = _cmap + 14;
        int starts = ends + segX2 + 2;
        int deltas = starts + segX2;
        int ranges = deltas + segX2;
        int lo = 0, hi = segX2 / 2 - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (U16(ends + 2 * mid) < c) lo = mid + 1;
            else hi = mid;
        }
        int seg = lo;
        int start = U16(starts + 2 * seg);
        if (U16(ends + 2 * seg) < c || start > c) return 0;
        int delta = I16(deltas + 2 * seg);
        int rangeAt = ranges + 2 * seg;
        int range = U16(rangeAt);
        if (range == 0) return (c + delta) & 0xFFFF;
        int addr = rangeAt + range + 2 * (c - start);
        if (addr + 1 >= _length) return 0;
        int g = U16(addr);
        return g == 0 ? 0 : (g + delta) & 0xFFFF;
    }

    private int Lookup12(int c)
    {
        long groups = U32(_cmap + 12);
        int first = _cmap + 16;
        long lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) / 2;
            int rec = first + (int)(12 * mid);
            uint start = U32(rec), end = U32(rec + 4);
            if (c < start) hi = mid - 1;
            else if (c > end) lo = mid + 1;
            else return (int)(U32(rec + 8) + (uint)c - start);
        }
        return 0;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(Span.Slice(at, 2));

    private int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(Span.Slice(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(Span.Slice(at, 4));
}
