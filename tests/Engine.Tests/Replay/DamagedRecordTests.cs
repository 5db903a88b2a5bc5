/*
 * Checks that InputRecord.Load turns unusable replay files into an InputRecordException with a
 * one-line message naming the path. A short real recording supplies a good payload, and Bytes
 * derives the damaged variants from it, either inside the payload before packing or in the packed
 * file. The theory writes the variant to a temporary folder and loads it. A last test loads the
 * undamaged file, so that a refusal can be put down to the damage.
 */
using Morwag.Engine.Replay;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Engine.Tests.Storage;

namespace Morwag.Engine.Tests.Replay;

/// <summary>Every file that is not a whole record of this format is refused with one sentence naming it, never another exception.</summary>
public sealed class DamagedRecordTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own folder,
    /// which Dispose removes with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("morwag-replay-bad-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static InputRecord SmallRecord()
    {
        var host = new TestHost(new[] { Wanderer.Scene() }, PreferenceStore.InMemory());
        // Recording starts before the scene is loaded, and the 20 steps with W held become the 20
        // frames that the patched counts below are measured against.
        host.StartRecording(Wanderer.SceneName);
        host.Runtime.Scenes.Load(0);
        host.Hold(Morwag.Engine.Input.Key.W);
        host.Step(20);
        return host.Recorder!.ToRecord();
    }

    private static byte[] Payload() => RecordPayload.Write(SmallRecord());

    /// <summary>
    /// The damage is done before packing, so the outer wrapping is made for the damaged payload and
    /// the fault has to be found while reading the contents.
    /// </summary>
    private static byte[] WithPayload(Action<byte[]> damage)
    {
        var payload = Payload();
        damage(payload);
        return InputRecord.Pack(payload, TestProducts.Morwag);
    }

    /// <summary>
    /// The frames are the last part of the payload, so their start is the total length less their
    /// own. The four bytes just before it hold the frame count, and the first four bytes of the
    /// frames are frame 0's duration. Anything written after the frames would break these offsets.
    /// </summary>
    private static int FramesStart => Payload().Length - SmallRecord().Frames.Length;

    /// <summary>
    /// The second value is a fragment the message must contain. "cannot be played" belongs to the
    /// fixed opening of the sentence, so those rows ask for a refusal without a particular reason.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "empty", "not a Morwag replay" },
        { "text", "not a Morwag replay" },
        { "another product's", "not a Morwag replay" },
        { "newer format", "replay format 9" },
        { "cut short", "cut short" },
        { "flipped byte", "cannot be played" },
        { "other key count", "keys where this version knows" },
        { "frame time not a number", "frame 0 lasts NaN s" },
        { "frames missing", "cannot be played" },
        { "frames left over", "more frames than it says" },
        { "folder", "it is a folder" },
        { "missing", "cannot be read" },
    };

    private byte[]? Bytes(string name)
    {
        var good = InputRecord.Pack(Payload(), TestProducts.Morwag);
        // The patched counts go both ways from the true 20: 100 promises frames that are not
        // there, and 3 leaves 17 unread. XOR with a non-zero value always changes the byte.
        // "folder" and "missing" fall through to null, as they have no bytes to write.
        return name switch
        {
            "empty" => Array.Empty<byte>(),
            "text" => "{\"format\":\"1\"}"u8.ToArray(),
            "another product's" => InputRecord.Pack(Payload(), TestProducts.Other),
            "newer format" => Patch(good, 8, 9),
            "cut short" => good[..^7],
            "flipped byte" => Patch(good, good.Length - 3, (byte)(good[^3] ^ 0x5A)),
            "other key count" => WithPayload(p => p[4]++),
            "frame time not a number" => WithPayload(p => BitConverter.GetBytes(float.NaN).CopyTo(p, FramesStart)),
            "frames missing" => WithPayload(p => BitConverter.GetBytes(100).CopyTo(p, FramesStart - 4)),
            "frames left over" => WithPayload(p => BitConverter.GetBytes(3).CopyTo(p, FramesStart - 4)),
            _ => null,
        };
    }

    /// <summary>
    /// Works on a copy, so the caller's array keeps its contents.
    /// </summary>
    private static byte[] Patch(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_or_foreign_file_is_refused_with_one_sentence(string name, string expected)
    {
        string path = Path.Combine(_folder, name + TestProducts.Morwag.ReplayExtension);
        // A directory takes the place of the file here. For "missing" neither branch creates
        // anything, so the path does not exist when it is loaded.
        if (name == "folder") Directory.CreateDirectory(path);
        else if (Bytes(name) is { } bytes) File.WriteAllBytes(path, bytes);

        var ex = Assert.Throws<InputRecordException>(() => InputRecord.Load(path, TestProducts.Morwag));
        Assert.Contains(expected, ex.Message);
        Assert.StartsWith($"The replay {path} cannot be played: ", ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void The_good_file_the_damaged_cases_start_from_loads()
    {
        string path = Path.Combine(_folder, "good" + TestProducts.Morwag.ReplayExtension);
        File.WriteAllBytes(path, InputRecord.Pack(Payload(), TestProducts.Morwag));
        Assert.Equal(20, InputRecord.Load(path, TestProducts.Morwag).FrameCount);
    }
}
