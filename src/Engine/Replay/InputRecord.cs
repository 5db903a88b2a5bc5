using System.IO.Compression;
using System.Text;
using Morwag.Engine.Input;
using Morwag.Engine.Storage;

namespace Morwag.Engine.Replay;

/// <summary>
/// A run's inputs at the engine's boundary: the random seed, the host's settings (such as the scene it started in),
/// the preferences at the start, and for each frame its delta and what the host wrote into <see cref="InputState"/>
/// and <see cref="VirtualInput"/>. Played back from the same start it reaches the same state bit for bit.
/// The file is the product's replay magic (<see cref="ProductIdentity.ReplayMagic"/>), a format version, the payload's
/// lengths and checksum, then the payload deflated; its name ends in the product's <see cref="ProductIdentity.ReplayExtension"/>.
/// </summary>
public sealed class InputRecord
{
    public const int FormatVersion = 1;

    /// <summary>The largest file, and the largest payload, a record may have.</summary>
    public const int MaxBytes = 256 * 1024 * 1024;

    private const int HeaderBytes = ProductIdentity.ReplayMagicLength + 2 + 4 + 4 + 8;

    internal InputRecord(int seed, SortedDictionary<string, string> settings, IReadOnlyList<KeyValuePair<string, PrefValue>> prefs, int frameCount, byte[] frames)
    {
        Seed = seed;
        Settings = settings;
        Prefs = prefs;
        FrameCount = frameCount;
        Frames = frames;
    }

    public int Seed { get; }

    /// <summary>What the host needs to start the same way; keys and values are the host's own.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; }

    /// <summary>The preferences when the run began, in key order.</summary>
    public IReadOnlyList<KeyValuePair<string, PrefValue>> Prefs { get; }

    public int FrameCount { get; }

    internal byte[] Frames { get; }

    /// <summary>A store holding only the recorded preferences: a replay never touches the player's saved game.</summary>
    public PreferenceStore CreatePrefs()
    {
        var store = PreferenceStore.InMemory();
        foreach (var (key, v) in Prefs)
        {
            if (v.Type == PrefType.Int) store.SetInt(key, v.Int);
            else if (v.Type == PrefType.Float) store.SetFloat(key, v.Float);
            else store.SetString(key, v.String ?? "");
        }
        store.Flush();
        return store;
    }

    /// <summary>Writes the record beside <paramref name="path"/> and renames it into place, so a half-written record never stands there.</summary>
    public void Save(string path, ProductIdentity product)
    {
        byte[] file = Pack(RecordPayload.Write(this), product);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, file);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The file's bytes for a payload: magic, version, lengths, checksum, then the payload deflated.</summary>
    internal static byte[] Pack(byte[] payload, ProductIdentity product)
    {
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(payload);
        using var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(product.ReplayMagicBytes());
            w.Write((ushort)FormatVersion);
            w.Write((int)packed.Length);
            w.Write(payload.Length);
            w.Write(Checksum(payload));
            w.Write(packed.GetBuffer(), 0, (int)packed.Length);
        }
        return file.ToArray();
    }

    /// <summary>Reads and checks a record; anything that is not a whole record of this format is an <see cref="InputRecordException"/>.</summary>
    public static InputRecord Load(string path, ProductIdentity product)
    {
        var read = BoundedFileReader.Read(path, MaxBytes);
        if (read.Bytes == null) throw new InputRecordException($"The replay {path} cannot be played: {read.Problem}.");
        try
        {
            var record = RecordPayload.Read(Unpack(read.Bytes, product));
            record.Validate();
            return record;
        }
        catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException or DecoderFallbackException or ArgumentException)
        {
            throw new InputRecordException($"The replay {path} cannot be played: {ex.Message.TrimEnd('.')}.", ex);
        }
    }

    private static byte[] Unpack(byte[] file, ProductIdentity product)
    {
        if (file.Length < HeaderBytes || !file.AsSpan(0, ProductIdentity.ReplayMagicLength).SequenceEqual(product.ReplayMagicBytes()))
            throw new InvalidDataException($"it is not a {product.DisplayName} replay");
        using var r = new BinaryReader(new MemoryStream(file));
        r.ReadBytes(ProductIdentity.ReplayMagicLength);
        int version = r.ReadUInt16();
        if (version != FormatVersion) throw new InvalidDataException($"it was made by a version of the game with replay format {version}; this one plays format {FormatVersion}");
        int packed = r.ReadInt32(), length = r.ReadInt32();
        ulong checksum = r.ReadUInt64();
        if (packed != file.Length - HeaderBytes || length < 0 || length > MaxBytes) throw new InvalidDataException("it is cut short or its lengths are damaged");
        var payload = new byte[length];
        using (var deflate = new DeflateStream(new MemoryStream(file, HeaderBytes, packed), CompressionMode.Decompress))
        {
            deflate.ReadExactly(payload);
            if (deflate.ReadByte() >= 0) throw new InvalidDataException("it holds more than its header says");
        }
        if (Checksum(payload) != checksum) throw new InvalidDataException("it is damaged (its checksum does not match)");
        return payload;
    }

    /// <summary>Plays every frame into a scratch input once, so a record that loads can be played to its end.</summary>
    private void Validate()
    {
        var player = new InputPlayer(this);
        var state = new InputState();
        var virtualInput = new VirtualInput(state);
        while (player.TryNext(state, virtualInput, out _)) { }
        player.CheckAtEnd();
    }

    /// <summary>64-bit FNV-1a over the payload.</summary>
    private static ulong Checksum(byte[] bytes)
    {
        ulong h = 14695981039346656037ul;
        foreach (byte b in bytes) h = unchecked((h ^ b) * 1099511628211ul);
        return h;
    }
}
