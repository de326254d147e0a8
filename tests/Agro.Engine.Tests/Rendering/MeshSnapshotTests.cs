/*
 * Renders small box meshes to sprites with MeshSnapshot and checks single pixels of the result:
 * alpha shows where a model covers the picture, the colour bytes show which model won. Both tests
 * build their meshes in memory and read the pixels back from the returned sprite, so no image file
 * is involved.
 */
using System.Numerics;
using Agro.Engine.Rendering;

namespace Agro.Engine.Tests.Rendering;

public class MeshSnapshotTests
{
    /// <summary>
    /// Four bytes per pixel, row after row: (32, 24) in a picture 64 wide starts at byte (24 * 64 +
    /// 32) * 4 = 6272, and index 3 of the slice is alpha.
    /// </summary>
    private static byte[] Pixel(Sprite s, int x, int y) => s.Pixels.AsSpan((y * s.Width + x) * 4, 4).ToArray();

    [Fact]
    public void A_model_fills_the_middle_in_its_colour_and_leaves_the_corners_clear()
    {
        var red = new Color(0.9f, 0.1f, 0.1f);
        var box = new MeshBuilder().Box(Vector3.Zero, new Vector3(2f, 1f, 3f), red).Build("box");
        var picture = MeshSnapshot.Render("box_picture", new[] { new MeshSnapshot.Piece(box, Matrix4x4.Identity) }, 64, 48);

        Assert.Equal((64, 48), (picture.Width, picture.Height));
        var middle = Pixel(picture, 32, 24);
        Assert.Equal(255, middle[3]);
        // Lighting changes the brightness, so the channels are compared by ratio and not with 0.9
        // * 255.
        Assert.True(middle[0] > middle[1] * 2 && middle[0] > middle[2] * 2, "the box's red, lit");
        foreach (var (x, y) in new[] { (0, 0), (63, 0), (0, 47), (63, 47) }) Assert.Equal(0, Pixel(picture, x, y)[3]);
    }

    [Fact]
    public void The_nearer_model_hides_the_one_behind_and_nothing_to_draw_is_a_clear_picture()
    {
        var front = new MeshBuilder().Box(new Vector3(0, 0, 0), new Vector3(1f, 1f, 1f), new Color(0f, 0f, 1f)).Build("front");
        var back = new MeshBuilder().Box(new Vector3(0, 0, 0), new Vector3(1.2f, 1.2f, 1.2f), new Color(0f, 1f, 0f)).Build("back");
        // Seen straight on: the smaller blue box is moved toward the viewer, in front of the green one.
        var pieces = new[]
        {
            new MeshSnapshot.Piece(back, Matrix4x4.Identity),
            new MeshSnapshot.Piece(front, Matrix4x4.CreateTranslation(0, 0, 2f)),
        };
        // With yaw and pitch at zero, the shift along z separates the boxes in depth alone, and
        // both cover the middle.
        var picture = MeshSnapshot.Render("pair", pieces, 40, 40, yawDegrees: 0f, pitchDegrees: 0f);
        var middle = Pixel(picture, 20, 20);
        Assert.True(middle[2] > 150 && middle[1] < 60, "blue in front");

        var empty = MeshSnapshot.Render("empty", Array.Empty<MeshSnapshot.Piece>(), 8, 8);
        Assert.All(Enumerable.Range(0, 64), i => Assert.Equal(0, empty.Pixels[i * 4 + 3]));
    }
}
