/*
 * Drives the in-game camera through CameraRig and checks the files on disk and the saved photo
 * counter when a name is already taken or a photo cannot be stored. The counter under
 * GameKeys.CountScreen supplies the number in IMG_n.png, so a counter back at 0 runs into an
 * existing IMG_0.png, which must be moved aside and not lost. The failure tests block the folder,
 * the screen capture or the temp file, then expect the counter not to move and no temp file to
 * remain.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Imaging;
using Morwag.Engine.Input;
using Morwag.Game.Flow;

namespace Morwag.Game.Tests.Effects;

/// <summary>Photos survive a reset counter, and a photo that cannot be kept leaves the camera as it was.</summary>
public class PhotoFaultTests
{
    private sealed class BrokenCapture : IScreenCapture
    {
        public Image2D Capture() => throw new InvalidOperationException("The window's pixels could not be read.");
    }

    [Fact]
    public void A_new_game_keeps_the_older_photo_under_a_timestamped_name()
    {
        // The old photo is grey 50 and the new one 200, so the red value of a pixel tells which
        // picture ended up under which name.
        using var rig = CameraRig.Build((folder, _) => CameraRig.WritePhoto(folder, 0, CameraRig.Solid(50)));
        // The fixed clock makes the suffix predictable: 5:06:07 on 4 March 2026 becomes
        // 20260304-050607.
        rig.Host.App.LocalNow = new DateTime(2026, 3, 4, 5, 6, 7);
        rig.Screen.Image = CameraRig.Solid(200);
        rig.TakePhotos(1);

        Assert.Equal(200, Png.Load(Path.Combine(rig.Folder, "IMG_0.png")).GetPixel(0, 0).R);
        Assert.Equal(50, Png.Load(Path.Combine(rig.Folder, "IMG_0-20260304-050607.png")).GetPixel(0, 0).R);
        Assert.Equal(1, rig.Host.Runtime.Prefs.GetInt(GameKeys.CountScreen));
    }

    [Fact]
    public void Moving_aside_twice_in_one_second_keeps_both_older_photos()
    {
        using var rig = CameraRig.Build((folder, _) => CameraRig.WritePhoto(folder, 0, CameraRig.Solid(50)));
        rig.TakePhotos(1);
        rig.Host.Runtime.Prefs.DeleteAll(); // another new game, in the same second
        var again = CameraRig.Build(folder: rig.Folder);
        again.TakePhotos(1);
        // Seed, first photo and second photo make three; if the second move reused the first one's
        // stamped name, only two would be left.
        Assert.Equal(3, Directory.GetFiles(rig.Folder, "IMG_0*.png").Length);
    }

    public static TheoryData<string> Failures => new() { "folder is a file", "capture fails" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_photo_that_cannot_be_kept_is_not_counted_or_shown_and_the_camera_comes_back(string failure)
    {
        string folder = Path.Combine(Path.GetTempPath(), "morwag-camera-" + Guid.NewGuid().ToString("N"));
        if (failure == "folder is a file") File.WriteAllText(folder, "not a folder");
        using var rig = CameraRig.Build(folder: folder);
        if (failure == "capture fails") rig.Host.Runtime.Rendering.ScreenCapture = new BrokenCapture();
        rig.Host.Press(Key.Up);
        rig.Host.Press(Key.Return); // flash on
        rig.TakePhotos(1);

        Assert.Equal(0, rig.Host.Runtime.Prefs.GetInt(GameKeys.CountScreen));
        Assert.All(rig.Cam.sprites, Assert.Null);
        Assert.True(rig.ViewfinderShown);
        Assert.False(rig.FlashLit);
        Assert.True(rig.Host.DiagnosticsSink.Contains(DiagnosticsLevel.Warning, "photo"));
        // When the folder path is a plain file, GetFiles would throw, so that case compares an
        // empty array instead.
        Assert.Empty(Directory.Exists(folder) ? Directory.GetFiles(folder, "*.tmp") : Array.Empty<string>());
    }

    [Fact]
    public void A_failed_write_leaves_no_temp_file_and_the_next_photo_takes_the_same_number()
    {
        using var rig = CameraRig.Build();
        Directory.CreateDirectory(Path.Combine(rig.Folder, ".IMG_0.png.tmp")); // the temp file cannot be made
        rig.TakePhotos(1);
        Assert.False(File.Exists(Path.Combine(rig.Folder, "IMG_0.png")));
        Directory.Delete(Path.Combine(rig.Folder, ".IMG_0.png.tmp"));
        // The counter going from 0 to 1 only now shows that the failed attempt did not use up
        // number 0.
        rig.Host.Press(Key.R);
        Assert.True(File.Exists(Path.Combine(rig.Folder, "IMG_0.png")));
        Assert.Equal(1, rig.Host.Runtime.Prefs.GetInt(GameKeys.CountScreen));
        Assert.Empty(Directory.GetFiles(rig.Folder, "*.tmp"));
    }
}
