/*
 * Writes texts, keys and key counts at and past the limits in PreferenceFile, then reopens the
 * folder to see what reached the disk. A refused write shows up as a logged error, not an
 * exception, and the store must still flush afterwards. The last test makes such a write from a
 * behaviour during a frame, where an exception could cut the frame short.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Storage;

/// <summary>The store keeps only what it can write back, so a save never fails on a value it accepted.</summary>
public sealed class PreferenceLimitsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("morwag-limits-").FullName;
    private readonly MemoryDiagnosticsSink _sink = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each row breaks one rule. A lone surrogate is half of a pair and has no valid UTF-8 form, so
    /// it could not be read back as written.
    /// </summary>
    public static TheoryData<string, string, string> RefusedWrites => new()
    {
        { "a huge text", "TimeSave0", new string('x', 170_000_000) },
        { "a text just over the limit", "TimeSave0", new string('x', PreferenceFile.MaxStringLength + 1) },
        { "a lone surrogate", "TimeSave0", "ok\ud800" },
        { "an empty key", "", "text" },
        { "a key over the limit", new string('k', PreferenceFile.MaxKeyLength + 1), "text" },
        { "a key with a lone surrogate", "\udc00key", "text" },
    };

    /// <summary>
    /// Without discovery enumeration the rows are not serialized into separate test cases, which
    /// the text of 170 million characters would make very costly.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedWrites), DisableDiscoveryEnumeration = true)]
    public void A_value_the_store_cannot_write_is_refused_and_the_old_value_kept(string what, string key, string value)
    {
        var store = PreferenceStore.Open(_dir, TestProducts.Morwag, new DiagnosticsLog(_sink));
        store.SetString("TimeSave0", "before");
        store.SetString(key, value);

        Assert.True(store.Flush(), what);
        // This store logs elsewhere, so the sink holds only the first store's messages when its
        // errors are counted below.
        Assert.Equal("before", PreferenceStore.Open(_dir, TestProducts.Morwag, new DiagnosticsLog()).GetString("TimeSave0"));
        var error = Assert.Single(_sink.Lines, l => l.Level == DiagnosticsLevel.Error).Message;
        Assert.Contains("was not stored", error);
        // The bound keeps the message from quoting the refused text or key in full.
        Assert.True(error.Length < 300, $"{what}: {error.Length} characters");
    }

    [Fact]
    public void A_text_at_the_limit_is_kept()
    {
        var store = PreferenceStore.Open(_dir, TestProducts.Morwag, new DiagnosticsLog(_sink));
        // 'é' takes two bytes in UTF-8, so this text passes only if the limit counts characters
        // and not bytes.
        string longest = new('é', PreferenceFile.MaxStringLength);
        store.SetString(new string('k', PreferenceFile.MaxKeyLength), longest);
        Assert.True(store.Flush());
        Assert.Equal(longest, PreferenceStore.Open(_dir, TestProducts.Morwag, new DiagnosticsLog()).GetString(new string('k', PreferenceFile.MaxKeyLength)));
    }

    [Fact]
    public void Keys_past_the_most_the_store_holds_are_refused()
    {
        var store = PreferenceStore.Open(_dir, TestProducts.Morwag, new DiagnosticsLog(_sink));
        // Runs one past the limit: k0 up to MaxKeys - 1 fill the store, and the last key is
        // refused.
        for (int i = 0; i <= PreferenceFile.MaxKeys; i++) store.SetInt($"k{i}", i);
        Assert.Equal(PreferenceFile.MaxKeys, store.Keys.Count);
        store.SetInt("k0", 99); // a key it holds can still change
        Assert.True(store.Flush());
        Assert.Equal(99, PreferenceStore.Open(_dir, TestProducts.Morwag, new DiagnosticsLog()).GetInt("k0"));
    }

    /// <summary>
    /// Writes its text on each Update, so changing Text between steps changes what the next frame
    /// tries to store.
    /// </summary>
    private sealed class Checkpoint : Behaviour
    {
        public string Text = "";

        protected internal override void Update() => Runtime!.Prefs.SetString("TimeSave0", Text);
    }

    /// <summary>
    /// Counts LateUpdate calls, so a frame that broke off earlier shows as a missing count.
    /// </summary>
    private sealed class Later : Behaviour
    {
        public int Updates;

        protected internal override void LateUpdate() => Updates++;
    }

    [Fact]
    public void A_huge_text_set_during_a_frame_ends_neither_that_frame_nor_the_save()
    {
        var prefs = PreferenceStore.Open(_dir, TestProducts.Morwag, new DiagnosticsLog(_sink));
        Checkpoint checkpoint = null!;
        Later later = null!;
        var host = TestHost.ForFixture(s =>
        {
            checkpoint = s.Create("Checkpoint").AddComponent(new Checkpoint { Text = "first" });
            later = s.Create("Later").AddComponent(new Later());
        }, prefs);
        // The first frame stores "first", the value that must outlive the refused ones.
        host.Step();
        int before = later.Updates;
        checkpoint.Text = new string('x', 170_000_000);
        host.Step(2);

        Assert.Equal(before + 2, later.Updates);
        // The test never calls Flush itself: stepping the host saved "first", and the refused
        // writes left nothing waiting.
        Assert.False(prefs.IsDirty);
        Assert.Equal("first", PreferenceStore.Open(_dir, TestProducts.Morwag, new DiagnosticsLog()).GetString("TimeSave0"));
    }
}
