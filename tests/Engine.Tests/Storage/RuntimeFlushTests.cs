/*
 * Checks when changed preferences reach the disk: at the end of a frame that changed them, and at
 * runtime shutdown. A Checkpoint writes two values from inside Update when its flag is set. The
 * tests then open a second PreferenceStore on the same folder, so the values they compare come
 * from the file and not from the first store's memory. xUnit builds the class anew for each test,
 * so each has its own temporary folder, deleted afterwards.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Storage;

public sealed class RuntimeFlushTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("morwag-flush-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private sealed class Checkpoint : Behaviour
    {
        public bool WriteNow;

        protected internal override void Update()
        {
            if (!WriteNow) return;
            // Cleared at once, so one request changes the store in one frame only.
            WriteNow = false;
            Runtime!.Prefs.SetInt("PrefCheck", 1);
            Runtime.Prefs.SetFloat("playerPref.x", 4.5f);
        }
    }

    [Fact]
    public void The_store_is_written_at_the_end_of_a_frame_that_changed_it_and_at_shutdown()
    {
        var prefs = PreferenceStore.Open(_dir, TestProducts.Morwag, new DiagnosticsLog());
        Checkpoint c = null!;
        var host = TestHost.ForFixture(s => c = s.Create("Trigger").AddComponent(new Checkpoint()), prefs);
        string file = Path.Combine(_dir, PreferenceStore.FileName);
        host.Step(3);
        Assert.False(File.Exists(file)); // nothing changed, nothing written
        c.WriteNow = true;
        host.Step();
        Assert.Equal(1, PreferenceStore.Open(_dir, TestProducts.Morwag, new DiagnosticsLog()).GetInt("PrefCheck"));

        prefs.SetInt("CountScreen", 3); // changed outside a frame
        host.Runtime.Shutdown();
        Assert.Equal(3, PreferenceStore.Open(_dir, TestProducts.Morwag, new DiagnosticsLog()).GetInt("CountScreen"));
    }

    [Fact]
    public void Shutdown_saves_at_once_even_right_after_a_failed_write()
    {
        var prefs = PreferenceStore.Open(_dir, TestProducts.Morwag, new DiagnosticsLog());
        Checkpoint c = null!;
        var host = TestHost.ForFixture(s => c = s.Create("Trigger").AddComponent(new Checkpoint()), prefs);
        // A folder where the temporary file goes makes the frame's write fail, for root too.
        string blocker = Directory.CreateDirectory(Path.Combine(_dir, PreferenceStore.FileName + ".tmp")).FullName;
        c.WriteNow = true;
        host.Step();
        // Still dirty after the frame, so the value read back at the end can only have been
        // written by the shutdown.
        Assert.True(prefs.IsDirty);
        // Removed before Shutdown, so that its save can create the temporary file.
        Directory.Delete(blocker);

        host.Runtime.Shutdown(); // moments after the failure: the store's own retry would still be seconds away

        Assert.Equal(4.5f, PreferenceStore.Open(_dir, TestProducts.Morwag, new DiagnosticsLog()).GetFloat("playerPref.x"));
    }
}
