/*
 * Reads big-endian font files by hand, in two ways. The character check and the line metrics open
 * a stream, let TableRecords find the face's table directory, and fetch just the tables they need
 * through ReadAt; ReadStandalone loads the whole file and has Standalone rebuild one face out of a
 * collection. Malformed data surfaces as InvalidDataException from the bounds-checked readers,
 * which the public methods turn into false or null. Nothing is cached, so each call opens the file
 * again.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// One face in a font file on disk: the file and, for a collection (".ttc"), the face's index in it. It answers
/// which characters the face has, reading only the character map, and gives the face as a file of its own for
/// rasterizers that read single faces only.
/// </summary>
public sealed record FontFile(string Path, int Index = 0)
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint CmapTag = 0x636D6170; // "cmap"
    private const uint HheaTag = 0x68686561; // "hhea"
    private const uint HeadTag = 0x68656164; // "head"

    /// <summary>Whether the face maps every one of the characters to a glyph; false for a missing or unreadable file.</summary>
    public bool HasAll(ReadOnlySpan<int> codepoints)
    {
        try
        {
            using var stream = File.OpenRead(Path);
            var cmap = ReadCmap(stream);
            foreach (var c in codepoints)
            {
                // Glyph 0 is the font's "missing" glyph, so one unmapped character settles the
                // answer. An empty list gives true once a usable character map was found.
                if (GlyphOf(cmap, c) == 0) return false;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// The face's line ascent and descent (below the baseline, positive) in ems, as rasterizers size a face by them;
    /// null for a missing or unreadable file.
    /// </summary>
    public (float Ascent, float Descent)? LineMetrics()
    {
        try
        {
            using var s = File.OpenRead(Path);
            var recs = TableRecords(s, out int tables);
            byte[]? hhea = null, head = null;
            for (int t = 0; t < tables; t++)
            {
                uint tag = U32(recs, 16 * t);
                // A table record is 16 bytes: tag, checksum, offset at 8, length at 12. Eight
                // bytes of this table suffice, since ascent and descent sit at 4 and 6.
                if (tag == HheaTag) hhea = ReadAt(s, U32(recs, 16 * t + 8), 8);
                else if (tag == HeadTag) head = ReadAt(s, U32(recs, 16 * t + 8), 20);
            }
            if (hhea is null || head is null) return null;
            float em = U16(head, 18);
            if (em <= 0) return null;
            // U16 returns 0 to 65535, so the cast to short restores the sign. A stored descent of
            // 0xFE00 becomes -512, and with 2048 units per em the result is 0.25.
            return ((short)U16(hhea, 4) / em, -(short)U16(hhea, 6) / em);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The face's bytes as a single-face font file (a collection's shared tables copied out); null when unreadable.</summary>
    public byte[]? ReadStandalone()
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        try
        {
            return Standalone(data, Index);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            Log.Warning("font file {0} is not readable as a font: {1}", Path, e.Message);
            return null;
        }
    }

    /// <summary>
    /// A file without the collection tag is returned as the same array, not a copy, and only for
    /// index 0. For a collection, the result is the face's header and table records followed by its
    /// tables.
    /// </summary>
    internal static byte[] Standalone(byte[] data, int index)
    {
        if (data.Length < 12) throw new InvalidDataException("too short");
        if (U32(data, 0) != CollectionTag) return index == 0 ? data : throw new InvalidDataException("face " + index + " of a single face");
        int count = (int)U32(data, 8);
        if (index < 0 || index >= count) throw new InvalidDataException("no face " + index + " in a collection of " + count);
        int start = Offset(data, 12 + 4 * index);
        int tables = U16(data, start + 4);
        int headerSize = 12 + 16 * tables;
        long size = headerSize;
        // Each table is padded to a multiple of four, so a length of 10 takes 12 bytes. The copy
        // loop must advance by the same rounding or the tables would not fit the buffer.
        for (int t = 0; t < tables; t++) size += (Length(data, start, t) + 3) & ~3;
        var outData = new byte[size];
        Array.Copy(data, start, outData, 0, 12);
        int at = headerSize;
        for (int t = 0; t < tables; t++)
        {
            int rec = start + 12 + 16 * t;
            int from = Offset(data, rec + 8);
            int length = Length(data, start, t);
            // Widened to long so that a large offset plus length cannot wrap round and pass the
            // check.
            if (from + (long)length > data.Length) throw new InvalidDataException("table past the end of the file");
            Array.Copy(data, rec, outData, 12 + 16 * t, 16);
            // The copied record keeps its tag, checksum and length; its offset pointed into the
            // collection and has to name the table's new place.
            BinaryPrimitives.WriteUInt32BigEndian(outData.AsSpan(12 + 16 * t + 8), (uint)at);
            Array.Copy(data, from, outData, at, length);
            at += (length + 3) & ~3;
        }
        return outData;
    }

    private static int Length(byte[] data, int start, int table) => Offset(data, start + 12 + 16 * table + 12);

    /// <summary>
    /// Offsets are unsigned in the file but index arrays as int, so values above int.MaxValue are
    /// rejected instead of turning negative.
    /// </summary>
    private static int Offset(byte[] data, int at)
    {
        uint v = U32(data, at);
        return v > int.MaxValue ? throw new InvalidDataException("offset out of range") : (int)v;
    }

    private static uint U32(ReadOnlySpan<byte> d, int at) =>
        at < 0 || at + 4 > d.Length ? throw new InvalidDataException("read past the end") : BinaryPrimitives.ReadUInt32BigEndian(d[at..]);

    private static int U16(ReadOnlySpan<byte> d, int at) =>
        at < 0 || at + 2 > d.Length ? throw new InvalidDataException("read past the end") : BinaryPrimitives.ReadUInt16BigEndian(d[at..]);

    /// <summary>The face's best Unicode character map subtable: format 12 (every plane) or 4 (the basic plane).</summary>
    private byte[] TableRecords(Stream s, out int tables)
    {
        var head = ReadAt(s, 0, 12);
        long start = 0;
        if (U32(head, 0) == CollectionTag)
        {
            int count = (int)U32(head, 8);
            if (Index < 0 || Index >= count) throw new InvalidDataException("no face " + Index);
            // The collection header is followed by one four-byte offset per face, so face 2 has
            // its offset at byte 20. That offset leads to the face's own header, which replaces
            // the one read first.
            start = U32(ReadAt(s, 12 + 4 * Index, 4), 0);
            head = ReadAt(s, start, 12);
        }
        tables = U16(head, 4);
        return ReadAt(s, start + 12, 16 * tables);
    }

    /// <summary>
    /// Returns the chosen subtable from its first byte to the end of the table, so GlyphOf can
    /// count its positions from zero.
    /// </summary>
    private byte[] ReadCmap(Stream s)
    {
        var recs = TableRecords(s, out int tables);
        for (int t = 0; t < tables; t++)
        {
            if (U32(recs, 16 * t) != CmapTag) continue;
            long cmapAt = U32(recs, 16 * t + 8);
            int cmapLength = (int)U32(recs, 16 * t + 12);
            var cmap = ReadAt(s, cmapAt, cmapLength);
            int best = -1, bestRank = 0;
            int subtables = U16(cmap, 2);
            for (int i = 0; i < subtables; i++)
            {
                int platform = U16(cmap, 4 + 8 * i), encoding = U16(cmap, 6 + 8 * i);
                int at = (int)U32(cmap, 8 + 8 * i);
                int format = U16(cmap, at);
                // Full-range maps (format 12) outrank basic-plane ones (format 4), and other
                // formats or non-Unicode encodings rank 0 and are never picked. Between equals the
                // first listed stays, because the comparison below is strict.
                int rank = format == 12 && (platform == 0 || (platform == 3 && encoding == 10)) ? 2
                    : format == 4 && (platform == 0 || (platform == 3 && encoding == 1)) ? 1 : 0;
                if (rank > bestRank)
                {
                    bestRank = rank;
                    best = at;
                }
            }
            if (best < 0) throw new InvalidDataException("no Unicode character map");
            return cmap[best..];
        }
        throw new InvalidDataException("no character map");
    }

    private static byte[] ReadAt(Stream s, long at, int length)
    {
        // Checked before allocating, so a corrupt length raises an error instead of requesting a
        // huge buffer.
        if (at < 0 || length < 0 || at + length > s.Length) throw new InvalidDataException("read past the end");
        var buffer = new byte[length];
        s.Position = at;
        s.ReadExactly(buffer);
        return buffer;
    }

    private static int GlyphOf(byte[] sub, int c)
    {
        if (U16(sub, 0) == 12)
        {
            int groups = (int)U32(sub, 12);
            // Groups are 12 bytes each, sorted by first character, which the binary search relies
            // on. A group starting at 0x4E00 with glyph 100 maps 0x4E02 to 102.
            int lo = 0, hi = groups - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                int at = 16 + 12 * mid;
                uint first = U32(sub, at), last = U32(sub, at + 4);
                if (c < first) hi = mid - 1;
                else if (c > last) lo = mid + 1;
                else return (int)(U32(sub, at + 8) + (c - first));
            }
            return 0;
        }
        if (c > 0xFFFF) return 0;
        int segs = U16(sub, 6) / 2;
        // The four arrays lie one after another, with two padding bytes after the first. Three
        // segments give 14, 22, 28 and 34.
        int ends = 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, ranges = deltas + 2 * segs;
        for (int i = 0; i < segs; i++)
        {
            // Segment ends ascend, so the first end not below the character marks the only segment
            // that can hold it; starting after the character means it is unmapped.
            if (c > U16(sub, ends + 2 * i)) continue;
            int first = U16(sub, starts + 2 * i);
            if (c < first) return 0;
            int delta = U16(sub, deltas + 2 * i), range = U16(sub, ranges + 2 * i);
            // The delta wraps at 65536: character 65 with delta 65500 gives glyph 29.
            if (range == 0) return (c + delta) & 0xFFFF;
            // A non-zero range is a byte distance counted from its own entry, which is why that
            // entry's position is part of the sum.
            int g = U16(sub, ranges + 2 * i + range + 2 * (c - first));
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }
        return 0;
    }
}
