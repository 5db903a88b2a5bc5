using System.Text;
using Morwag.Game.Scenes.MainMenu;
using Raylib_cs;

namespace Morwag.Desktop;

/// <summary>
/// Shows why this start was refused in a small window of its own, for a player who started the game from a
/// desktop icon and never sees stderr. It closes on any key, a click or its close button (or after the
/// <c>--frames</c> budget); without a display it does nothing, since the sentence is on stderr already.
/// </summary>
internal static class RefusalWindow
{
    private const int Width = 760, Height = 220, FontSize = 20, LineLength = 66;

    public static void Show(string sentence, DesktopOptions options)
    {
        if (DisplayCheck.Problem() != null) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Morwag");
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetTargetFPS(30);
        var text = new StringBuilder();
        TitleNotice.AppendWrapped(text, sentence, LineLength);
        text.Append("\nPress any key to close.");
        string shown = text.ToString();
        for (int frame = 0; !Raylib.WindowShouldClose() && (options.Frames is not int max || frame < max); frame++)
        {
            if (frame > 0 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(12, 8, 10, 255));
            Raylib.DrawText(shown, 24, 24, FontSize, new Color(242, 184, 90, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }
}
