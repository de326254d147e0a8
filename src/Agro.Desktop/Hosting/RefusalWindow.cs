using Raylib_cs;

namespace Agro.Desktop.Hosting;

/// <summary>
/// A small window that tells a player who started the game from the desktop (no terminal to read
/// the message) why it will not run. It closes on a key, a click, its close button or after
/// <see cref="Seconds"/>.
/// </summary>
public static class RefusalWindow
{
    public const double Seconds = 15.0;

    public static void Show(string title, string message)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(640, 170, title);
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetTargetFPS(30);
        // raylib's font at 20 px is about 11.5 px a letter: 52 letters fit the 640 px window with its margins.
        var lines = Agro.Engine.UI.TextWrap.Lines(char.ToUpperInvariant(message[0]) + message[1..], 52);
        double start = Raylib.GetTime();
        try
        {
            while (!Raylib.WindowShouldClose() && Raylib.GetTime() - start < Seconds)
            {
                if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(26, 66, 41, 255));
                for (int i = 0; i < lines.Length; i++) Raylib.DrawText(lines[i], 24, 24 + i * 26, 20, Color.RayWhite);
                Raylib.DrawText("Press any key to close", 24, 170 - 34, 16, new Color(200, 220, 200, 255));
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
