/*
 * Checks the icon painter and the PNG, ICO and ICNS encoders by taking their bytes apart again.
 * IconPainter.Paint gives RGBA pixels for a size; PngEncoder takes such pixels, while IcoEncoder
 * and IcnsEncoder take the painter itself and call for the sizes they need. The tests follow the
 * offsets and lengths stored in each format, so a wrong length shows up as a failed check further
 * on. The last test writes the files to a temporary folder.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using Agro.Desktop.Platform.Icons;

namespace Agro.Desktop.Tests;

public class IconFileTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(64)]
    public void The_painted_icon_is_opaque_inside_and_clear_in_the_rounded_corners(int size)
    {
        var rgba = IconPainter.Paint(size);
        Assert.Equal(size * size * 4, rgba.Length);
        // Byte index of the centre pixel; alpha is its fourth byte. For size 16 it is (8 * 16 + 8)
        // * 4 = 544. For size 1 it is 0, the same pixel as the corner, which is why the corner is
        // checked only from 16 up.
        int centre = (size / 2 * size + size / 2) * 4;
        Assert.Equal(255, rgba[centre + 3]);
        if (size >= 16) Assert.True(rgba[3] < 64, $"top-left corner alpha {rgba[3]}"); // mostly outside the rounding
    }

    [Fact]
    public void A_png_holds_the_pixels_it_was_given_with_valid_chunks()
    {
        var rgba = IconPainter.Paint(24);
        var png = PngEncoder.Encode(rgba, 24, 24);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = Chunks(png);
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(24, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(24, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // After width and height come 8 bits per channel, colour type 6 (RGBA), and zeros for the
        // standard compression, the standard filter method and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);

        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress)) zlib.CopyTo(inflated);
        var rows = inflated.ToArray();
        // Each row is one filter byte and 24 * 4 = 96 pixel bytes, so 97 in all and 2328 for the
        // picture. That gives the strides of 97 and 96 below.
        Assert.Equal(24 * (1 + 24 * 4), rows.Length);
        for (int y = 0; y < 24; y++)
        {
            Assert.Equal(0, rows[y * 97]);
            Assert.Equal(rgba.AsSpan(y * 96, 96).ToArray(), rows.AsSpan(y * 97 + 1, 96).ToArray());
        }
    }

    /// <summary>
    /// Two by two pixels of four bytes need 16 bytes, so 15 is one short.
    /// </summary>
    [Fact]
    public void A_png_refuses_pixels_that_do_not_fill_the_size()
        => Assert.Throws<ArgumentException>(() => PngEncoder.Encode(new byte[15], 2, 2));

    [Fact]
    public void The_ico_lists_every_size_with_the_largest_as_png_and_the_rest_as_bitmaps()
    {
        var ico = IcoEncoder.Encode(IconPainter.Paint);
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IcoEncoder.Sizes.Length, count);
        // The first image starts right after the 6-byte header and the 16-byte directory entries.
        // From here on, end is where the next image must begin.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            int size = IcoEncoder.Sizes[i];
            // The width has a single byte, which cannot hold 256, so the format writes 0 for it.
            Assert.Equal(size >= 256 ? 0 : size, entry[0]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset); // images follow each other without gaps
            end += length;
            var image = ico.AsSpan(offset, length);
            if (size >= 256)
            {
                Assert.Equal(0x89, image[0]);
            }
            else
            {
                Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(image));
                Assert.Equal(size * 2, BinaryPrimitives.ReadInt32LittleEndian(image[8..])); // colour rows and mask
                // A 40-byte header, four bytes per pixel, then a mask of one bit per pixel with
                // each row padded to four bytes. For size 16 a mask row takes 47 / 32 * 4 = 4
                // bytes, so the length is 40 + 1024 + 64 = 1128.
                Assert.Equal(40 + size * size * 4 + (size + 31) / 32 * 4 * size, length);
            }
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void A_bitmap_image_in_the_ico_runs_bottom_to_top_in_bgra()
    {
        var ico = IcoEncoder.Encode(IconPainter.Paint);
        int offset = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 12)); // the 16 px image
        var rgba = IconPainter.Paint(16);
        // The first stored row is the picture's bottom row.
        int from = (15 * 16 + 8) * 4, to = offset + 40 + 8 * 4;
        // Column 8 of row 15 in the painting is column 8 of the first stored row, just past the
        // 40-byte header. Red and blue trade places.
        Assert.Equal(new[] { rgba[from + 2], rgba[from + 1], rgba[from], rgba[from + 3] }, ico.AsSpan(to, 4).ToArray());
    }

    [Fact]
    public void The_icns_is_one_container_of_png_images_whose_lengths_add_up()
    {
        var icns = IcnsEncoder.Encode(IconPainter.Paint);
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // Each entry starts with a four-letter type and a big-endian length that counts these 8
        // bytes too, so adding the length leads to the next entry. The loop ends cleanly only when
        // the lengths add up to the file size.
        for (int at = 8; at < icns.Length;)
        {
            types.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal(0x89, icns[at + 8]);
            at += length;
            Assert.True(at <= icns.Length);
        }
        Assert.Contains("ic10", types); // 1024 px, what the Finder and Dock use on large screens
        Assert.Contains("ic07", types);
    }

    [Fact]
    public void All_icon_files_are_written_into_the_folder()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"agro-icons-{Guid.NewGuid():N}");
        try
        {
            IconFiles.WriteAll(dir);
            foreach (var name in new[] { IconFiles.Png, IconFiles.Ico, IconFiles.Icns })
                Assert.True(new FileInfo(Path.Combine(dir, name)).Length > 0, name);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Splits a PNG into its chunks, starting after the 8-byte signature. A chunk is length, type,
    /// data and checksum; the length counts only the data, hence the step of 12 + length.
    /// </summary>
    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers the type and the data but not the length field.
            Assert.Equal(Crc32.HashToUInt32(typeAndData), crc);
            chunks.Add((System.Text.Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            at += 12 + length;
        }
        return chunks;
    }
}
