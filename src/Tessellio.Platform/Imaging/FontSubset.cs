/*
 * Cuts a font down by taking its table file apart and rebuilding it in memory. Keep is the way in
 * and turns failed reads into null. Build reads the table directory, follows composite glyphs
 * until the set is closed, makes new glyf and loca tables and adjusts head and post. Write then
 * lays the tables out behind a new directory and fills in the checksums. The glyph set must be
 * complete before outlines are copied, because each new offset is the length written so far.
 */
using System.Buffers.Binary;

namespace Tessellio.Platform.Imaging;

/// <summary>Makes a TrueType font that keeps the outlines of only the glyphs given (and the parts composite glyphs are built
/// of), so a PDF that embeds it carries a few kilobytes instead of the whole face.</summary>
/// <remarks>Glyph numbers and the character map stay as they are, so text lays out exactly as with the full font; the
/// outlines of other glyphs become empty. Tables a PDF viewer never reads for drawn glyphs (layout, kerning, device metrics,
/// the signature, glyph names) are left out.</remarks>
public static class FontSubset
{
    static readonly HashSet<string> dropped = new(StringComparer.Ordinal) { "GPOS", "GSUB", "GDEF", "kern", "hdmx", "LTSH", "VDMX", "DSIG", "JSTF", "BASE", "MATH" };

    /// <summary>The font file with only the glyphs given kept (glyph 0, the missing-glyph box, always); null when the data is
    /// not a TrueType font with outlines this can read.</summary>
    public static byte[]? Keep(ReadOnlySpan<byte> font, IEnumerable<ushort> glyphs)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        try
        {
            // Offsets and lengths come from the font itself and are not checked one by one: a
            // slice or read past the end throws, and that becomes null.
            return Build(font, glyphs);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            return null;
        }
    }

    static byte[]? Build(ReadOnlySpan<byte> font, IEnumerable<ushort> glyphs)
    {
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        // Accepts version 1.0 or the tag "true"; an OpenType font with CFF outlines starts with
        // "OTTO" and gives null.
        if (version is not (0x00010000u or 0x74727565u)) return null;
        var count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var t = 0; t < count; t++)
        {
            // Records of 16 bytes follow a 12-byte header: tag, checksum, offset, length. The
            // checksum is skipped because Write computes new ones; a repeated tag keeps its last
            // record.
            var record = font.Slice(12 + 16 * t, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            tables[tag] = ((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
        }
        if (!tables.TryGetValue("head", out var head) || !tables.TryGetValue("maxp", out var maxp)
            || !tables.TryGetValue("loca", out var loca) || !tables.TryGetValue("glyf", out var glyf)) return null;
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(font[(head.Offset + 50)..]) == 1;
        var glyphCount = BinaryPrimitives.ReadUInt16BigEndian(font[(maxp.Offset + 4)..]);
        var locaBytes = font.Slice(loca.Offset, loca.Length).ToArray();
        // The short format stores half the byte offset, so 100 means byte 200. The table has one
        // entry more than there are glyphs, so Start(g + 1) is the end of glyph g, even for the
        // last.
        int Start(int g) => longOffsets ? (int)BinaryPrimitives.ReadUInt32BigEndian(locaBytes.AsSpan(g * 4)) : BinaryPrimitives.ReadUInt16BigEndian(locaBytes.AsSpan(g * 2)) * 2;
        var glyfBytes = font.Slice(glyf.Offset, glyf.Length);

        // The glyphs asked for and, through composite glyphs, the glyphs they are drawn from.
        var keep = new SortedSet<int> { 0 };
        var pending = new Stack<int>(glyphs.Where(g => g < glyphCount).Select(g => (int)g));
        while (pending.Count > 0)
        {
            var g = pending.Pop();
            // Skipping glyphs already in the set ends cycles and repeated parts. Glyph 0 is there
            // from the start, so it is let through to have its parts read when the caller lists
            // it.
            if (!keep.Add(g) && g != 0) continue;
            var (from, to) = (Start(g), Start(g + 1));
            // A glyph begins with a 10-byte header whose first number is the contour count; only a
            // negative count marks a composite with parts to follow.
            if (to - from < 10 || BinaryPrimitives.ReadInt16BigEndian(glyfBytes[from..]) >= 0) continue;
            var p = from + 10;
            while (true)
            {
                var flags = BinaryPrimitives.ReadUInt16BigEndian(glyfBytes[p..]);
                var component = BinaryPrimitives.ReadUInt16BigEndian(glyfBytes[(p + 2)..]);
                if (component < glyphCount && !keep.Contains(component)) pending.Push(component);
                // Steps over flags, glyph number and offsets, then over an optional scale of 2, 4
                // or 8 bytes. Flags 0x0021 mean word offsets, no scale and more parts: p moves 8
                // and the loop goes on.
                p += 4 + ((flags & 0x0001) != 0 ? 4 : 2);
                p += (flags & 0x0008) != 0 ? 2 : (flags & 0x0040) != 0 ? 4 : (flags & 0x0080) != 0 ? 8 : 0;
                if ((flags & 0x0020) == 0) break;
            }
        }

        using var newGlyf = new MemoryStream();
        var newLoca = new byte[(glyphCount + 1) * 4];
        for (var g = 0; g < glyphCount; g++)
        {
            // Written for dropped glyphs too: two equal offsets in a row mean an empty glyph. If
            // glyph 0 takes 50 bytes, padded to 52, and glyph 1 is dropped, the entries are 0, 52,
            // 52.
            BinaryPrimitives.WriteUInt32BigEndian(newLoca.AsSpan(g * 4), (uint)newGlyf.Length);
            if (!keep.Contains(g)) continue;
            var (from, to) = (Start(g), Start(g + 1));
            if (to <= from) continue;
            newGlyf.Write(glyfBytes[from..to]);
            while (newGlyf.Length % 4 != 0) newGlyf.WriteByte(0);
        }
        BinaryPrimitives.WriteUInt32BigEndian(newLoca.AsSpan(glyphCount * 4), (uint)newGlyf.Length);

        // Sorted because the directory must list its tags in ascending order.
        var output = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (tag, (offset, length)) in tables)
        {
            if (dropped.Contains(tag)) continue;
            var data = font.Slice(offset, length).ToArray();
            switch (tag)
            {
                case "glyf":
                    data = newGlyf.ToArray();
                    break;
                case "loca":
                    data = newLoca;
                    break;
                case "head":
                    // The new loca holds 32-bit offsets whatever the source used, so head has to
                    // say so.
                    BinaryPrimitives.WriteInt16BigEndian(data.AsSpan(50), 1);
                    // The whole-file checksum field must be zero while sums are taken; Write fills
                    // it last.
                    BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(8), 0);
                    break;
                case "post" when data.Length >= 32:
                    // Version 3 carries no glyph names.
                    data = data[..32];
                    BinaryPrimitives.WriteUInt32BigEndian(data, 0x00030000);
                    break;
            }
            output[tag] = data;
        }
        return Write(output);
    }

    /// <summary>
    /// Expects four-letter tags and a head table whose checksum field is zero.
    /// </summary>
    static byte[] Write(SortedDictionary<string, byte[]> tables)
    {
        var count = tables.Count;
        var power = 1;
        var log = 0;
        // Finds the largest power of two not above the count, for the header's search fields: 10
        // tables give power 8 and log 3, so the fields are 128, 3 and 32.
        while (power * 2 <= count)
        {
            power *= 2;
            log++;
        }
        var headerLength = 12 + 16 * count;
        var total = headerLength + tables.Values.Sum(t => (t.Length + 3) & ~3);
        var file = new byte[total];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), (ushort)count);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(6), (ushort)(power * 16));
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(8), (ushort)log);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(10), (ushort)(count * 16 - power * 16));
        var offset = headerLength;
        var index = 0;
        var headOffset = -1;
        foreach (var (tag, data) in tables)
        {
            var record = file.AsSpan(12 + 16 * index++, 16);
            System.Text.Encoding.ASCII.GetBytes(tag, record);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], Checksum(data));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offset);
            // The true length is recorded, while the next offset is rounded up to a multiple of 4;
            // the gap stays zero.
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)data.Length);
            if (tag == "head") headOffset = offset;
            data.CopyTo(file, offset);
            offset += (data.Length + 3) & ~3;
        }
        // Has to come after every other write, since it makes the sum of the finished file
        // 0xB1B0AFBA.
        if (headOffset >= 0) BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(headOffset + 8), 0xB1B0AFBAu - Checksum(file));
        return file;
    }

    /// <summary>
    /// Adds big-endian 32-bit words, wrapping on overflow. Missing bytes at the end count as zero,
    /// matching the padding in the file: 01 02 03 05 07 gives 0x01020305 + 0x07000000.
    /// </summary>
    static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        for (var i = 0; i < data.Length; i += 4)
        {
            uint word = 0;
            for (var k = 0; k < 4; k++) word = (word << 8) | (i + k < data.Length ? data[i + k] : 0u);
            sum += word;
        }
        return sum;
    }
}
