using System.Buffers.Binary;
using System.Text;
using Tessellio.Platform.Files;

namespace Tessellio.Platform.Storage;

/// <summary>Reads the rows of the preferences table straight from the leaf pages of a damaged file, without the pages above them.</summary>
/// <remarks>
/// A damaged page high in the table's tree hides every row below it from SQLite, though those rows' own pages are whole.
/// Each page of the file that belongs to such a tree is read on its own here; a row is taken only when its record has the table's shape (text
/// key, a known type, a value of that type). Pages on the free list are skipped, since they hold rows deleted long ago.
/// </remarks>
static class StorePageScan
{
    const long MaxFileBytes = 1L << 30;
    const byte IndexLeaf = 0x0A, IndexInterior = 0x02;

    /// <summary>Every well-formed row found, by key; a key found twice with different values is left out.</summary>
    public static Dictionary<string, StoredValue> Read(string path)
    {
        var rows = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        byte[] file;
        try
        {
            file = SafeFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (IOException)
        {
            return rows;
        }
        if (file.Length < 100 || !file.AsSpan(0, 16).SequenceEqual("SQLite format 3\0"u8)) return rows;
        var pageSize = (int)BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(16));
        if (pageSize == 1) pageSize = 65536;
        if (pageSize < 512 || (pageSize & (pageSize - 1)) != 0) return rows;
        var usable = pageSize - file[20];
        var free = FreePages(file, pageSize);
        var ambiguous = new HashSet<string>(StringComparer.Ordinal);
        for (var page = 1; (long)page * pageSize <= file.Length; page++)
        {
            if (free.Contains(page)) continue;
            var start = (page - 1) * pageSize;
            var header = page == 1 ? 100 : 0;
            var bytes = file.AsSpan(start, pageSize);
            // Interior pages of such a tree hold rows too, each after the number of the page to its left.
            var kind = bytes[header];
            if (kind != IndexLeaf && kind != IndexInterior) continue;
            var interior = kind == IndexInterior;
            int cells = BinaryPrimitives.ReadUInt16BigEndian(bytes[(header + 3)..]);
            var maxLocal = (usable - 12) * 64 / 255 - 23;
            for (var c = 0; c < cells; c++)
            {
                var pointerAt = header + (interior ? 12 : 8) + 2 * c;
                if (pointerAt + 2 > usable) break;
                int cell = BinaryPrimitives.ReadUInt16BigEndian(bytes[pointerAt..]);
                if (cell < header + 8 || cell >= usable) continue;
                if (interior) cell += 4;
                if (!Varint(bytes, ref cell, usable, out var payload) || payload > maxLocal || cell + payload > usable) continue;
                if (Record(bytes.Slice(cell, (int)payload)) is not var (key, value)) continue;
                if (ambiguous.Contains(key)) continue;
                if (rows.TryGetValue(key, out var seen) && !Same(seen, value))
                {
                    rows.Remove(key);
                    ambiguous.Add(key);
                    continue;
                }
                rows[key] = value;
            }
        }
        return rows;
    }

    static bool Same(StoredValue a, StoredValue b) => a.Type == b.Type && a.Bits == b.Bits && a.Text == b.Text;

    // The free list: trunk pages, each listing leaf pages, from the header's first trunk on.
    static HashSet<int> FreePages(byte[] file, int pageSize)
    {
        var free = new HashSet<int>();
        var trunk = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(32));
        var pages = file.Length / pageSize;
        while (trunk > 0 && trunk <= pages && free.Add(trunk))
        {
            var at = (trunk - 1) * pageSize;
            var next = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            var count = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 4));
            for (var i = 0; i < count && 8 + 4 * i + 4 <= pageSize; i++)
                free.Add((int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + 4 * i)));
            trunk = next;
        }
        return free;
    }

    // A record of three columns: the key as text, the type as an integer, the value of that type.
    static (string, StoredValue)? Record(ReadOnlySpan<byte> record)
    {
        var at = 0;
        if (!Varint(record, ref at, record.Length, out var headerSize) || headerSize > record.Length || headerSize < 4) return null;
        Span<long> types = stackalloc long[3];
        var n = 0;
        while (at < headerSize)
        {
            if (n == 3 || !Varint(record, ref at, (int)headerSize, out types[n])) return null;
            n++;
        }
        if (n != 3 || types[0] < 13 || types[0] % 2 == 0) return null;
        var body = (int)headerSize;
        var keyLength = (int)((types[0] - 13) / 2);
        if (body + keyLength > record.Length) return null;
        string key;
        try
        {
            key = new UTF8Encoding(false, true).GetString(record.Slice(body, keyLength));
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
        body += keyLength;
        if (Integer(record, ref body, types[1]) is not { } kind) return null;
        StoredValue value;
        switch (kind)
        {
            case (long)StoredType.Text:
                if (types[2] < 13 || types[2] % 2 == 0) return null;
                var length = (int)((types[2] - 13) / 2);
                if (body + length != record.Length) return null;
                try
                {
                    value = StoredValue.OfText(new UTF8Encoding(false, true).GetString(record.Slice(body, length)));
                }
                catch (DecoderFallbackException)
                {
                    return null;
                }
                break;
            case (long)StoredType.Int:
                if (Integer(record, ref body, types[2]) is not { } number || body != record.Length || number is < int.MinValue or > int.MaxValue) return null;
                value = StoredValue.OfInt((int)number);
                break;
            case (long)StoredType.Float:
                if (types[2] == 0) value = StoredValue.OfFloat(float.NaN);
                else if (types[2] == 7 && body + 8 == record.Length) value = StoredValue.OfFloat((float)BinaryPrimitives.ReadDoubleBigEndian(record[body..]));
                else if (Integer(record, ref body, types[2]) is { } whole && body == record.Length) value = StoredValue.OfFloat(whole);
                else return null;
                break;
            default:
                return null;
        }
        return (key, value);
    }

    static long? Integer(ReadOnlySpan<byte> record, ref int at, long type)
    {
        var size = type switch { 1 => 1, 2 => 2, 3 => 3, 4 => 4, 5 => 6, 6 => 8, 8 or 9 => 0, _ => -1 };
        if (size < 0 || at + size > record.Length) return null;
        if (type == 8) return 0;
        if (type == 9) return 1;
        long v = (sbyte)record[at];
        for (var i = 1; i < size; i++) v = (v << 8) | record[at + i];
        at += size;
        return v;
    }

    static bool Varint(ReadOnlySpan<byte> bytes, ref int at, int end, out long value)
    {
        value = 0;
        for (var i = 0; i < 9; i++)
        {
            if (at >= end) return false;
            var b = bytes[at++];
            if (i == 8)
            {
                value = (value << 8) | b;
                return true;
            }
            value = (value << 7) | (long)(b & 0x7F);
            if ((b & 0x80) == 0) return true;
        }
        return true;
    }
}
