/*
 * Finds the width and height that an image's leading bytes claim, at fixed offsets for most
 * formats and by a marker walk for JPEG. UserImageReader multiplies the two and refuses the file
 * before a codec is created. The format must already be identified, since the signatures are not
 * fully checked again here. Null means no size was found; the reader then carries on to the codec
 * and checks the size that reports.
 */
using System.Buffers.Binary;

namespace Tessellio.Platform.Imaging;

/// <summary>Reads the width and height a file's header claims, without decoding anything, so a huge image is refused first.</summary>
static class ImageHeader
{
    /// <summary>The claimed size, or null when the header does not say (the decoder then judges the file).</summary>
    public static (long Width, long Height)? Size(ReadOnlySpan<byte> data, UserImageFormat format) => format switch
    {
        UserImageFormat.Png => data.Length >= 24 && data.Slice(12, 4).SequenceEqual("IHDR"u8)
            ? (BinaryPrimitives.ReadUInt32BigEndian(data[16..]), BinaryPrimitives.ReadUInt32BigEndian(data[20..]))
            : null,
        UserImageFormat.Gif => data.Length >= 10
            ? (BinaryPrimitives.ReadUInt16LittleEndian(data[6..]), BinaryPrimitives.ReadUInt16LittleEndian(data[8..]))
            : null,
        UserImageFormat.Bmp => data.Length >= 26
            ? (Math.Abs((long)BinaryPrimitives.ReadInt32LittleEndian(data[18..])), Math.Abs((long)BinaryPrimitives.ReadInt32LittleEndian(data[22..])))
            : null,
        UserImageFormat.Jpeg => JpegSize(data),
        UserImageFormat.WebP => WebPSize(data),
        _ => null,
    };

    // Walks the markers up to the first start-of-frame, which carries the size.
    static (long, long)? JpegSize(ReadOnlySpan<byte> data)
    {
        // Starts past the two-byte start-of-image marker.
        var i = 2;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF) return null;
            var marker = data[i + 1];
            // Extra 0xFF bytes may pad a marker, so step one byte and look again.
            if (marker == 0xFF)
            {
                i++;
                continue;
            }
            // These markers stand alone with no length field; reading one would send the walk
            // astray.
            if (marker is 0xD8 or 0x01 or >= 0xD0 and <= 0xD7)
            {
                i += 2;
                continue;
            }
            var length = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 2)..]);
            // The length counts its own two bytes, so a smaller value is malformed.
            if (length < 2) return null;
            // C4, C8 and CC fall inside the range but do not start a frame.
            var isFrame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (isFrame)
            {
                if (i + 9 > data.Length) return null;
                // Height is stored before width, after the length and a precision byte.
                return (BinaryPrimitives.ReadUInt16BigEndian(data[(i + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(data[(i + 5)..]));
            }
            i += 2 + length;
        }
        return null;
    }

    static (long, long)? WebPSize(ReadOnlySpan<byte> data)
    {
        if (data.Length < 30) return null;
        var chunk = data.Slice(12, 4);
        // Sizes are stored less one in 24 bits, low byte first: 7F 07 00 is 1919, so 1920 pixels.
        if (chunk.SequenceEqual("VP8X"u8))
            return (1 + (data[24] | data[25] << 8 | data[26] << 16), 1 + (data[27] | data[28] << 8 | data[29] << 16));
        if (chunk.SequenceEqual("VP8L"u8) && data[20] == 0x2F)
        {
            var bits = BinaryPrimitives.ReadUInt32LittleEndian(data[21..]);
            return (1 + (bits & 0x3FFF), 1 + ((bits >> 14) & 0x3FFF));
        }
        // The low 14 bits are the size; the top two are a scaling hint.
        if (chunk.SequenceEqual("VP8 "u8))
            return (BinaryPrimitives.ReadUInt16LittleEndian(data[26..]) & 0x3FFF, BinaryPrimitives.ReadUInt16LittleEndian(data[28..]) & 0x3FFF);
        return null;
    }
}
