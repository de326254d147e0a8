using System.Buffers.Binary;

namespace Agro.Desktop.Platform.Icons;

/// <summary>
/// Writes a Windows .ico holding the icon at several sizes: 256 px as PNG, the smaller ones as
/// 32-bit bitmaps, which every Windows version and resource compiler reads.
/// </summary>
public static class IcoEncoder
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    public static byte[] Encode(Func<int, byte[]> paint)
    {
        var images = Sizes.Select(size => size >= 256 ? PngEncoder.Encode(paint(size), size, size) : Bitmap(paint(size), size)).ToArray();
        using var file = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        WriteUInt16(file, 0); // reserved
        WriteUInt16(file, 1); // type: icon
        WriteUInt16(file, (ushort)Sizes.Length);
        int offset = 6 + 16 * Sizes.Length;
        for (int i = 0; i < Sizes.Length; i++)
        {
            byte side = Sizes[i] >= 256 ? (byte)0 : (byte)Sizes[i]; // 0 stands for 256
            file.WriteByte(side);
            file.WriteByte(side);
            file.WriteByte(0); // no palette
            file.WriteByte(0);
            WriteUInt16(file, 1); // colour planes
            WriteUInt16(file, 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(word, images[i].Length);
            file.Write(word);
            BinaryPrimitives.WriteInt32LittleEndian(word, offset);
            file.Write(word);
            offset += images[i].Length;
        }
        foreach (var image in images) file.Write(image);
        return file.ToArray();
    }

    // A bitmap icon image: the header says twice the height (colour rows, then the 1-bit mask),
    // rows run bottom to top, pixels are BGRA.
    private static byte[] Bitmap(byte[] rgba, int size)
    {
        int maskStride = (size + 31) / 32 * 4;
        var image = new byte[40 + size * size * 4 + maskStride * size];
        var header = image.AsSpan(0, 40);
        BinaryPrimitives.WriteInt32LittleEndian(header, 40);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], size * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], size * size * 4 + maskStride * size);
        int maskStart = 40 + size * size * 4;
        for (int y = 0; y < size; y++)
        {
            int row = size - 1 - y;
            for (int x = 0; x < size; x++)
            {
                int from = (y * size + x) * 4;
                int to = 40 + (row * size + x) * 4;
                image[to] = rgba[from + 2];
                image[to + 1] = rgba[from + 1];
                image[to + 2] = rgba[from];
                image[to + 3] = rgba[from + 3];
                // Fully clear pixels are also marked in the mask for readers that ignore alpha.
                if (rgba[from + 3] == 0) image[maskStart + row * maskStride + x / 8] |= (byte)(0x80 >> (x % 8));
            }
        }
        return image;
    }

    private static void WriteUInt16(Stream file, ushort value)
    {
        file.WriteByte((byte)value);
        file.WriteByte((byte)(value >> 8));
    }
}
