using Agro.Desktop.Platform.Icons;

// Usage: Agro.IconWriter FOLDER — writes AgroFarm.png, AgroFarm.ico and AgroFarm.icns there.
if (args.Length != 1)
{
    return 2;
}
IconFiles.WriteAll(args[0]);
return 0;
