using Morwag.Engine.Diagnostics;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Storage;

/// <summary>A checkpoint reached in play saves the store: the file is written as before, from buffers the store keeps.</summary>
public sealed class CheckpointSaveAllocationTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("morwag-save-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // A store holding what a game in progress holds: settings, slots and a checkpoint.
    private PreferenceStore Filled()
    {
        var store = PreferenceStore.Open(_dir, TestProducts.Morwag, new DiagnosticsLog(new MemoryDiagnosticsSink()));
        for (int i = 0; i < 60; i++) store.SetFloat($"Setting{i}", i * 0.25f);
        store.SetString("Slot", "a saved game");
        Assert.True(store.Flush());
        return store;
    }

    private static void ReachCheckpoint(PreferenceStore store, float x)
    {
        store.SetFloat("PlayerPrefX", x);
        Assert.True(store.Flush());
    }

    [Fact]
    public void A_checkpoint_save_in_play_allocates_only_what_the_file_calls_make()
    {
        var store = Filled();
        ReachCheckpoint(store, 1f);
        byte[] expected = PreferenceFile.Serialize(ReadBack().Values!);

        float x = 1f;
        // Each attempt reaches a checkpoint further on, so each one writes.
        long allocated = AllocationProbe.LeastOf(3, () => ReachCheckpoint(store, ++x));

        var saved = ReadBack();
        Assert.Equal(x, saved.Values!["PlayerPrefX"].Float);
        Assert.Equal(expected.Length, File.ReadAllBytes(Path.Combine(_dir, PreferenceStore.FileName)).Length);
        Assert.InRange(allocated, 0, SaveBudget);
    }

    [Fact]
    public void The_first_checkpoint_of_a_game_adds_its_place_within_the_same_budget()
    {
        int fresh = 0;
        Action Fresh()
        {
            var folder = Directory.CreateDirectory(Path.Combine(_dir, $"game{fresh++}")).FullName;
            var store = PreferenceStore.Open(folder, TestProducts.Morwag, new DiagnosticsLog(new MemoryDiagnosticsSink()));
            store.SetFloat("MasterVolume", 1f);
            Assert.True(store.Flush());
            // The place comes into the store with the first checkpoint: the file grows by three keys.
            return () =>
            {
                store.SetFloat("PlayerPrefX", 1f);
                store.SetFloat("PlayerPrefY", 2f);
                store.SetFloat("PlayerPrefZ", 3f);
                Assert.True(store.Flush());
            };
        }
        Fresh()();

        long allocated = AllocationProbe.FirstUse(3, Fresh);

        Assert.InRange(allocated, 0, SaveBudget);
    }

    // What the file system calls themselves still make: the handle of each file written (the file and its backup,
    // 64 B each). The folder, the links and the renames are checked without allocating (about 1 KB before, with a stream
    // per file), and the document, its writer and the backup's copy come from buffers the store keeps (25 KB before).
    private const long SaveBudget = 2 * 64;

    private PreferenceFile.ReadResult ReadBack() =>
        PreferenceFile.Parse(File.ReadAllBytes(Path.Combine(_dir, PreferenceStore.FileName)));
}
