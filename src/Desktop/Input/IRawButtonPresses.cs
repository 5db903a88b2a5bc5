using Morwag.Engine.Input;

namespace Morwag.Desktop.Input;

/// <summary>Mouse button presses as the system delivered them, every one, whatever the window's poll saw.</summary>
internal interface IRawButtonPresses : IDisposable
{
    /// <summary>Reads the presses that arrived since the last call; with <paramref name="count"/> false they are dropped.</summary>
    void Collect(bool count);

    /// <summary>The presses of <paramref name="button"/> the last <see cref="Collect"/> counted.</summary>
    int Presses(MouseButton button);
}
