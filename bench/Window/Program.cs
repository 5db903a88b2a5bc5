namespace Morwag.Bench.Window;

/// <summary>
/// The window benchmarks, run with a display:
/// `dotnet run -c Release --project bench/Window -- house [rounds [frames [width height]]] [--view NAME ...]` times the game's renderer
/// in the house against a bare Raylib loop drawing the same chunks, from the window tests' viewpoints, interleaved;
/// `... -- fixture [frames [width height]]` draws the lit fixture's geometry alone (<see cref="BareLoop"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "fixture") return BareLoop.Run(args[1..]);
        return HousePair.Run(args.Length > 0 && args[0] == "house" ? args[1..] : args);
    }
}
