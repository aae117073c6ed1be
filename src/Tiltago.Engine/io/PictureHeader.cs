using System.Buffers.Binary;

namespace Tiltago.IO;

public enum PictureFormat { Png, Jpeg, Gif, Bmp, WebP }

/// <summary>
/// The size a picture file declares, read from its header before anything is decoded. A downloaded
/// picture can declare 32000 × 32000 pixels in under a megabyte; such a file is refused here, so no
/// decoder ever allocates for it.
/// </summary>
public static class PictureHeader
{
    public const int MaxSide = 4096;
    public const long MaxPixels = 4096L * 2048;

    /// <summary>The format and declared size, or null when the bytes are not a picture of a size worth decoding.</summary>
    public static (PictureFormat Format, int Width, int Height)? Read(ReadOnlySpan<byte> b)
    {
        var found = b switch
        {
            [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, ..] => Png(b),
            [0xFF, 0xD8, 0xFF, ..] => Jpeg(b),
            [0x47, 0x49, 0x46, 0x38, _, 0x61, ..] => Gif(b),
            [0x42, 0x4D, ..] => Bmp(b),
            [0x52, 0x49, 0x46, 0x46, _, _, _, _, 0x57, 0x45, 0x42, 0x50, ..] => WebP(b),
            _ => null,
        };
        if (found is not { } f || f.Width <= 0 || f.Height <= 0 || f.Width > MaxSide || f.Height > MaxSide || (long)f.Width * f.Height > MaxPixels)
            return null;
        return f;
    }

    public static bool IsSane(ReadOnlySpan<byte> bytes) => Read(bytes) != null;

    private static (PictureFormat Format, int Width, int Height)? Png(ReadOnlySpan<byte> b)
    {
        // The first chunk must be IHDR: width and height as big-endian integers.
        if (b.Length < 24 || !b.Slice(12, 4).SequenceEqual("IHDR"u8))
            return null;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(b[16..]), h = BinaryPrimitives.ReadUInt32BigEndian(b[20..]);
        return w > int.MaxValue || h > int.MaxValue ? null : (PictureFormat.Png, (int)w, (int)h);
    }

    private static (PictureFormat Format, int Width, int Height)? Jpeg(ReadOnlySpan<byte> b)
    {
        // Walk the segments to the first start-of-frame, which holds the size.
        int i = 2;
        while (i + 4 <= b.Length)
        {
            if (b[i] != 0xFF)
                return null;
            byte marker = b[i + 1];
            if (marker == 0xFF)
            {
                i++;
                continue;
            }
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7))
            {
                i += 2;
                continue;
            }
            int length = BinaryPrimitives.ReadUInt16BigEndian(b[(i + 2)..]);
            if (length < 2)
                return null;
            bool frame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (frame)
            {
                if (i + 9 > b.Length)
                    return null;
                int h = BinaryPrimitives.ReadUInt16BigEndian(b[(i + 5)..]), w = BinaryPrimitives.ReadUInt16BigEndian(b[(i + 7)..]);
                return (PictureFormat.Jpeg, w, h);
            }
            i += 2 + length;
        }
        return null;
    }

    private static (PictureFormat Format, int Width, int Height)? Gif(ReadOnlySpan<byte> b) =>
        b.Length < 10 ? null : (PictureFormat.Gif, BinaryPrimitives.ReadUInt16LittleEndian(b[6..]), BinaryPrimitives.ReadUInt16LittleEndian(b[8..]));

    private static (PictureFormat Format, int Width, int Height)? Bmp(ReadOnlySpan<byte> b)
    {
        if (b.Length < 26)
            return null;
        // A negative height marks a top-down bitmap; the size is its magnitude.
        int w = BinaryPrimitives.ReadInt32LittleEndian(b[18..]), h = BinaryPrimitives.ReadInt32LittleEndian(b[22..]);
        return h == int.MinValue ? null : (PictureFormat.Bmp, w, Math.Abs(h));
    }

    /// <summary>The size from the first chunk: a lossy frame, a lossless bitstream or the extended format's canvas.</summary>
    private static (PictureFormat Format, int Width, int Height)? WebP(ReadOnlySpan<byte> b)
    {
        if (b.Length < 30)
            return null;
        var chunk = b.Slice(12, 4);
        if (chunk.SequenceEqual("VP8 "u8))
        {
            // After the frame tag, the start code, then 14-bit width and height.
            if (b[23] != 0x9D || b[24] != 0x01 || b[25] != 0x2A)
                return null;
            return (PictureFormat.WebP, BinaryPrimitives.ReadUInt16LittleEndian(b[26..]) & 0x3FFF, BinaryPrimitives.ReadUInt16LittleEndian(b[28..]) & 0x3FFF);
        }
        if (chunk.SequenceEqual("VP8L"u8))
        {
            if (b[20] != 0x2F)
                return null;
            uint bits = BinaryPrimitives.ReadUInt32LittleEndian(b[21..]);
            return (PictureFormat.WebP, (int)(bits & 0x3FFF) + 1, (int)((bits >> 14) & 0x3FFF) + 1);
        }
        if (chunk.SequenceEqual("VP8X"u8))
            return (PictureFormat.WebP, (b[24] | b[25] << 8 | b[26] << 16) + 1, (b[27] | b[28] << 8 | b[29] << 16) + 1);
        return null;
    }
}
