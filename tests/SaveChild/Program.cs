using Morwag.Engine.Diagnostics;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;

namespace Morwag.SaveChild;

/// <summary>
/// The crash-safety harness's child: opens the store in the folder it is given and saves through the runtime's
/// frame, as the game does at each checkpoint, until it is killed. After each frame whose save went to disk it
/// prints the saved count, so the harness knows what was confirmed before the kill.
/// </summary>
public static class Program
{
    /// <summary>The harness's own names; its messages are read by no player.</summary>
    private static readonly ProductIdentity Product = new("SaveChild", "savechild", "SAVECHILD_DATA_DIR", "SAVECHLD");

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Morwag.SaveChild FOLDER");
            return 2;
        }
        var prefs = PreferenceStore.Open(args[0], Product, new DiagnosticsLog());
        var host = TestHost.ForFixture(s => s.Create("Checkpoint").AddComponent(new CountingCheckpoint()), prefs);
        var stdout = Console.Out;
        while (true)
        {
            host.Step();
            if (!prefs.IsDirty) stdout.WriteLine(prefs.GetInt(CountingCheckpoint.CountKey));
            stdout.Flush();
        }
    }
}
