/*
 * Paints and compresses all the sizes first, because the tag that opens the file already needs the
 * total length. Encode then writes each PNG behind its own eight-byte tag, in the order of
 * Entries.
 */
using System.Buffers.Binary;

namespace Agro.Desktop.Platform.Icons;

/// <summary>Writes a macOS .icns holding the icon as PNG images from 16 to 1024 px.</summary>
public static class IcnsEncoder
{
    private static readonly (string Type, int Size)[] Entries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
    ];

    public static byte[] Encode(Func<int, byte[]> paint)
    {
        var images = Entries.Select(e => PngEncoder.Encode(paint(e.Size), e.Size, e.Size)).ToArray();
        using var file = new MemoryStream();
        // Each length counts its own 8-byte tag: a 100-byte PNG is entered as 108, and adds 108 to
        // the file's total.
        WriteTag(file, "icns", 8 + images.Sum(png => 8 + png.Length));
        for (int i = 0; i < Entries.Length; i++)
        {
            WriteTag(file, Entries[i].Type, 8 + images[i].Length);
            file.Write(images[i]);
        }
        return file.ToArray();
    }

    private static void WriteTag(Stream file, string type, int length)
    {
        Span<byte> tag = stackalloc byte[8];
        for (int i = 0; i < 4; i++) tag[i] = (byte)type[i];
        BinaryPrimitives.WriteInt32BigEndian(tag[4..], length);
        file.Write(tag);
    }
}
