/*
 * Walks a font's bytes from the table directory to the cmap table and through its Unicode
 * subtables, gathering the code points whose glyph id is not 0. ReadCodepoints drives it:
 * FindTable locates the table, then the format readers add to one shared sorted set, so a code
 * point listed in several subtables comes out once. The helpers take positions counted from the
 * start of the span, and a read outside it throws.
 */
using System.Buffers.Binary;

namespace Wingfall.Desktop.Fonts;

/// <summary>
/// Reads the character map of a TrueType/OpenType file: which Unicode code points have a glyph.
/// Only the Unicode subtables in formats 4 (BMP) and 12 (full range) are read, which is what any
/// font made by tools/build-font.py carries.
/// </summary>
public static class TrueTypeCmap
{
    /// <summary>Sorted code points that map to a real glyph (glyph id 0 is "missing").</summary>
    public static int[] ReadCodepoints(ReadOnlySpan<byte> font)
    {
        var result = new SortedSet<int>();
        int cmap = FindTable(font, "cmap");
        if (cmap < 0) throw new InvalidDataException("font has no cmap table");
        int count = U16(font, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(font, rec), encoding = U16(font, rec + 2);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Subtable offsets count from the start of the cmap table, not of the file.
            int sub = cmap + (int)U32(font, rec + 4);
            int format = U16(font, sub);
            if (format == 4) ReadFormat4(font, sub, result);
            else if (format == 12) ReadFormat12(font, sub, result);
        }
        var array = new int[result.Count];
        result.CopyTo(array);
        return array;
    }

    static void ReadFormat4(ReadOnlySpan<byte> f, int sub, SortedSet<int> into)
    {
        int segCount = U16(f, sub + 6) / 2;
        int ends = sub + 14;
        // The extra 2 skips a padding word after the end codes: with 2 segments, ends lie at sub +
        // 14 and starts at sub + 20.
        int starts = ends + segCount * 2 + 2;
        int deltas = starts + segCount * 2;
        int offsets = deltas + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            short delta = (short)U16(f, deltas + s * 2);
            int rangeOffsetAt = offsets + s * 2;
            int rangeOffset = U16(f, rangeOffsetAt);
            // 0xFFFF only closes the segment list, so it is not taken as a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph ids wrap at 16 bits: c = 10 with delta -20 gives 65526.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A nonzero range offset counts bytes from its own position in the offsets
                    // array, so that position must be kept.
                    int at = rangeOffsetAt + rangeOffset + (c - start) * 2;
                    glyph = U16(f, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) into.Add(c);
            }
        }
    }

    static void ReadFormat12(ReadOnlySpan<byte> f, int sub, SortedSet<int> into)
    {
        long groups = U32(f, sub + 12);
        for (long g = 0; g < groups; g++)
        {
            int at = sub + 16 + (int)g * 12;
            // Held as long so that the loop ends even when end is the largest uint.
            long start = U32(f, at), end = U32(f, at + 4), glyph = U32(f, at + 8);
            for (long c = start; c <= end; c++)
                if (glyph + (c - start) != 0) into.Add((int)c);
        }
    }

    /// <summary>
    /// Offset of the table from the start of the file, or -1 when the directory lacks the tag.
    /// </summary>
    static int FindTable(ReadOnlySpan<byte> f, string tag)
    {
        int tables = U16(f, 4);
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            if (f[rec] == tag[0] && f[rec + 1] == tag[1] && f[rec + 2] == tag[2] && f[rec + 3] == tag[3])
                return (int)U32(f, rec + 8);
        }
        return -1;
    }

    static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.Slice(at, 2));
    static uint U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.Slice(at, 4));
}
