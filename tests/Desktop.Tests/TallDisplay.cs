namespace Morwag.Desktop.Tests;

/// <summary>
/// A private display of 2048 × 1536, room for a 1920 × 1080 window with its frame, with its window manager, for windows taller than the shared display holds (a
/// portrait 720 × 1280 window among them). Its tests run one at a time, as the shared display's do.
/// </summary>
public sealed class TallDisplay : IDisposable
{
    public DisplayServer Server { get; } = DisplayServer.Private("2048x1536x24");

    public void Dispose() => Server.Dispose();
}
