namespace Agro.Desktop.Platform.Icons;

/// <summary>The application icon files the build places beside the program or in its bundle.</summary>
public static class IconFiles
{
    public const string Png = "AgroFarm.png";
    public const string Ico = "AgroFarm.ico";
    public const string Icns = "AgroFarm.icns";

    /// <summary>Size of the PNG that Linux desktops show for the .desktop entry.</summary>
    public const int PngSize = 256;

    /// <summary>Draws and writes all three files into <paramref name="folder"/>.</summary>
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, Png), PngEncoder.Encode(IconPainter.Paint(PngSize), PngSize, PngSize));
        File.WriteAllBytes(Path.Combine(folder, Ico), IcoEncoder.Encode(IconPainter.Paint));
        File.WriteAllBytes(Path.Combine(folder, Icns), IcnsEncoder.Encode(IconPainter.Paint));
    }
}
