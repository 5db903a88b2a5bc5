/*
 * Runs SettingsStore against real files in a temporary folder and checks what a later open reads
 * back. A test either saves through one store and opens a second on the same folder, or plants a
 * handmade file with WriteFile and opens that. Log lines and player notices land in a sink and a
 * notice list shared by every store a test opens, so counts of them cover the whole test. The last
 * test instead lets a TestHost step the store as a system, to check when it writes.
 */
using System.Text;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Input;
using Morwag.Engine.Testing;
using Morwag.Game.Settings;

namespace Morwag.Game.Tests.Settings;

/// <summary>settings.json on disk: every value comes back, damage and bad values fall back with a warning, and writes are coalesced.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, each InlineData row included, so folder,
    /// sink and notices start empty. The Assert.Single checks on notices depend on that.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("morwag-settings-").FullName;
    private readonly MemoryDiagnosticsSink _sink = new();
    private readonly PlayerNotices _notices = new();
    private string MainFile => Path.Combine(_dir, SettingsStore.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private SettingsStore Open() => SettingsStore.Open(_dir, GameSetup.Product, new DiagnosticsLog(_sink), _notices);

    /// <summary>
    /// Both fragments go in as raw JSON, which lets a caller plant values the store itself would
    /// not write. Format 1 is read normally; format 2 counts as newer.
    /// </summary>
    private void WriteFile(string settings, string bindings = "{}", int format = 1) =>
        File.WriteAllText(MainFile, $"{{\"format\":{format},\"settings\":{settings},\"bindings\":{bindings}}}");

    /// <summary>Every value away from its default, so a value that is not written or not read back shows.</summary>
    private static void ChangeEverything(GameSettings s)
    {
        // The list is kept by hand: a new setting has to be added here, with a value the reader
        // accepts, or the round trip says nothing about it.
        s.MouseSensitivity = 2.35f; s.InvertY = true; s.PadSensitivity = 0.4f; s.PadInvertY = true; s.CrouchToggle = true;
        s.WindowMode = WindowMode.Borderless; s.Resolution = (1280, 720); s.VSync = false; s.FrameRateCap = 144;
        s.FieldOfView = 87.5f; s.Brightness = 1.3f; s.HeadBob = false;
        s.MasterVolume = 0.3f; s.MusicVolume = 0.15f; s.EffectsVolume = 0.85f; s.MuteOnFocusLoss = false;
        s.Captions = false; s.CaptionSize = 1.6f; s.TouchControls = TouchControlsMode.Never;
        s.SetBinding(GameActions.Jump, new ActionBinding(Key.J, PadButton.North));
        s.SetBinding(GameActions.Pause, new ActionBinding(Key.None, PadButton.Start));
    }

    [Fact]
    public void Every_value_and_binding_survives_a_save_and_a_reopen()
    {
        var first = Open();
        ChangeEverything(first.Settings);
        Assert.True(first.IsDirty);
        Assert.True(first.Save());

        var again = Open().Settings;
        var expected = new GameSettings();
        ChangeEverything(expected);
        // Comparing the serialized text covers all that Serialize writes in one go. A value
        // Serialize left out would be missing on both sides, so a few are also checked directly
        // below.
        Assert.Equal(SettingsFile.Serialize(expected), SettingsFile.Serialize(again));
        Assert.Equal(new ActionBinding(Key.J, PadButton.North), again.Binding(GameActions.Jump));
        Assert.Equal((1280, 720), again.Resolution);
        Assert.Equal(87.5f, again.FieldOfView);
        Assert.False(again.Captions);
        // A value that fell back to its default while being read would have logged a warning.
        Assert.DoesNotContain(_sink.Lines, e => e.Level >= DiagnosticsLevel.Warning);
    }

    [Fact]
    public void The_captions_three_states_each_survive_a_reopen()
    {
        // Each round opens the file the round before left, so null has to replace a stored false,
        // and the last true has to replace a stored null.
        foreach (bool? captions in new bool?[] { true, false, null, true })
        {
            var store = Open();
            store.Settings.Captions = captions;
            store.Save();
            Assert.Equal(captions, Open().Settings.Captions);
        }
    }

    /// <summary>
    /// Rows cover wrong JSON kinds, values out of range and unknown names. 1e40 is a valid JSON
    /// number but too large for a float, and "Windowed, FullScreen" is a form that .NET's
    /// Enum.TryParse would accept by combining the names.
    /// </summary>
    [Theory]
    [InlineData("MouseSensitivity", "9")]
    [InlineData("MouseSensitivity", "\"fast\"")]
    [InlineData("FieldOfView", "30")]
    [InlineData("FieldOfView", "1e40")]
    [InlineData("InvertY", "1")]
    [InlineData("WindowMode", "\"Huge\"")]
    [InlineData("WindowMode", "2")]
    [InlineData("WindowMode", "\"Windowed, FullScreen\"")]
    [InlineData("Resolution", "\"10x10\"")]
    [InlineData("Resolution", "[1280,720]")]
    [InlineData("FrameRateCap", "5")]
    [InlineData("FrameRateCap", "60.5")]
    [InlineData("MasterVolume", "-0.5")]
    [InlineData("Captions", "true")]
    [InlineData("TouchControls", "null")]
    public void A_bad_value_keeps_its_default_with_a_warning_naming_it_and_the_others_are_read(string name, string json)
    {
        // The bad entry sits between two good ones, so reading has to carry on past it. Rows must
        // not use HeadBob or EffectsVolume, which would then appear twice in the object.
        WriteFile($"{{\"HeadBob\":false,\"{name}\":{json},\"EffectsVolume\":0.25}}");
        var store = Open();
        var defaults = new GameSettings();
        // Single throws unless exactly one entry has this name, so a renamed setting fails here.
        var entry = SettingEntries.All.Single(e => e.Name == name);
        Assert.Equal(Value(defaults, entry), Value(store.Settings, entry));
        Assert.False(store.Settings.HeadBob);
        Assert.Equal(0.25f, store.Settings.EffectsVolume);
        Assert.Contains(_sink.Lines, e => e.Level == DiagnosticsLevel.Warning && e.Message.Contains(name + " was", StringComparison.Ordinal));
        Assert.Single(_notices.Items);
    }

    /// <summary>
    /// Each row spoils one part: an unknown key name, a number for the pad, no pad at all, and a
    /// string in place of the object. Where one half is still readable, the whole action goes back
    /// to its default all the same.
    /// </summary>
    [Theory]
    [InlineData("{\"key\":\"Nope\",\"pad\":\"South\"}")]
    [InlineData("{\"key\":\"Space\",\"pad\":7}")]
    [InlineData("{\"key\":\"Space\"}")]
    [InlineData("\"Space\"")]
    public void A_bad_binding_keeps_the_actions_default_with_a_warning(string json)
    {
        WriteFile("{}", $"{{\"Jump\":{json},\"Crouch\":{{\"key\":\"LeftControl\",\"pad\":\"East\"}},\"Fly\":{{\"key\":\"G\",\"pad\":\"None\"}}}}");
        var s = Open().Settings;
        Assert.Equal(GameActions.Find(GameActions.Jump)!.Default, s.Binding(GameActions.Jump));
        Assert.Equal(new ActionBinding(Key.LeftControl, PadButton.East), s.Binding(GameActions.Crouch));
        Assert.Contains(_sink.Lines, e => e.Level == DiagnosticsLevel.Warning && e.Message.Contains("binding of Jump", StringComparison.Ordinal));
        Assert.DoesNotContain(_sink.Lines, e => e.Message.Contains("Fly", StringComparison.Ordinal)); // unknown names are passed over
    }

    /// <summary>
    /// The rows are text that is no JSON, an empty file, JSON whose root is not an object, and an
    /// object with no format.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"settings\":{}}")]
    public void A_damaged_file_is_set_aside_told_once_and_the_backup_is_used(string damage)
    {
        var store = Open();
        // Two saves are needed, because the first has no earlier file to keep as a backup. The
        // second turns 75 into the backup and writes 80, so damaging the main file loses 80 and
        // brings back 75.
        store.Settings.FieldOfView = 75f;
        store.Save();
        store.Settings.FieldOfView = 80f;
        store.Save(); // the backup now holds 75
        File.WriteAllText(MainFile, damage);

        var reopened = Open();
        Assert.Equal(75f, reopened.Settings.FieldOfView);
        string aside = Assert.Single(Directory.GetFiles(_dir, "settings.json.corrupt-*"));
        Assert.Equal(damage, File.ReadAllText(aside));
        Assert.Contains(aside, Assert.Single(_notices.Items), StringComparison.Ordinal);
        Assert.True(reopened.Save());
        Assert.Equal(75f, Open().Settings.FieldOfView); // the good file is back in place
    }

    [Fact]
    public void A_damaged_file_without_a_backup_gives_the_defaults()
    {
        // JSON cut off in the middle, with no save before it and therefore no backup to turn to.
        File.WriteAllText(MainFile, "{\"format\":");
        var s = Open().Settings;
        Assert.Equal(GameSettings.DefaultFieldOfView, s.FieldOfView);
        Assert.Single(Directory.GetFiles(_dir, "settings.json.corrupt-*"));
        Assert.Contains("defaults", Assert.Single(_notices.Items), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_of_a_newer_format_is_left_untouched_and_never_written_over()
    {
        WriteFile("{\"FieldOfView\":90}", format: 2);
        byte[] before = File.ReadAllBytes(MainFile);
        var store = Open();
        Assert.Equal(GameSettings.DefaultFieldOfView, store.Settings.FieldOfView);
        // A change, an explicit Save and a Dispose are all tried, and the byte comparison shows
        // that none of them touched the file.
        store.Settings.FieldOfView = 70f;
        store.Save();
        store.Dispose();
        Assert.Equal(before, File.ReadAllBytes(MainFile));
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
        Assert.Single(_notices.Items);
    }

    [Fact]
    public void A_failed_write_warns_once_and_keeps_the_settings_in_memory()
    {
        var store = Open();
        // A folder where the file is written first stands for a full disk or a folder that refuses writes.
        string blocker = Directory.CreateDirectory(MainFile + ".tmp").FullName;
        store.Settings.MasterVolume = 0.5f;
        Assert.False(store.Save());
        // A second change and a second failure: the notice and the log line must still number one
        // each afterwards.
        store.Settings.MasterVolume = 0.4f;
        Assert.False(store.Save());
        Assert.Equal(0.4f, store.Settings.MasterVolume);
        Assert.Contains("cannot save your settings", Assert.Single(_notices.Items), StringComparison.Ordinal);
        Assert.Single(_sink.Lines, e => e.Message.Contains("Could not save the settings", StringComparison.Ordinal));

        Directory.Delete(blocker);
        // No setting changes between the failed save and this one, so 0.4 has to come from what
        // the store still holds in memory.
        Assert.True(store.Save());
        Assert.Equal(0.4f, Open().Settings.MasterVolume);
    }

    [Fact]
    public void Changes_are_written_at_most_once_a_second_and_the_last_one_at_exit()
    {
        var host = new TestHost(Array.Empty<Engine.Scenes.ISceneBuilder>());
        var store = Open();
        // As a system of the runtime the store is driven by Step, and no test code calls Save
        // here.
        host.Runtime.AddSystem(store);
        host.Step();
        var writes = new List<float>();
        for (int frame = 0; frame < 150; frame++)
        {
            store.Settings.MasterVolume = frame / 150f; // a slider dragged through every frame
            var before = File.Exists(MainFile) ? File.GetLastWriteTimeUtc(MainFile) : default;
            // A write is recognised by changed text. This works because every frame sets a
            // different volume, so any write alters the file; a null here makes the file's first
            // appearance count too.
            string? old = File.Exists(MainFile) ? File.ReadAllText(MainFile) : null;
            host.Step();
            if (File.Exists(MainFile) && File.ReadAllText(MainFile) != old) writes.Add(host.Runtime.Time.UnscaledTime);
        }
        // With a one-second interval, 2.5 s has room for writes near 0, 1 and 2 s, or only two if
        // the first comes later.
        Assert.InRange(writes.Count, 2, 3); // 2.5 s of dragging
        // The small slack absorbs rounding in the float frame times.
        for (int i = 1; i < writes.Count; i++) Assert.True(writes[i] - writes[i - 1] >= SettingsStore.WriteInterval - 1e-4, $"writes at {string.Join(", ", writes)}");
        host.Runtime.Shutdown();
        // The last frame's volume, 149/150, must be on disk after the shutdown even if the
        // interval had not yet run out.
        Assert.Equal(149 / 150f, Open().Settings.MasterVolume);
    }

    /// <summary>
    /// Renders one entry as a small JSON object, so settings of different types can be compared as
    /// text.
    /// </summary>
    private static string Value(GameSettings s, SettingEntry entry)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output; the inner block disposes it, which flushes into the
        // stream before ToArray reads it.
        using (var w = new System.Text.Json.Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            entry.Write(w, s);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
