/*
 * Runs the house headless and drives the player's photo camera and gallery by key presses, then
 * checks the saved picture, the stored photo count and what the gallery canvas shows. The photo
 * tests give each host a temporary data folder through Start and delete it in a finally block. The
 * remaining tests need no folder and start the house directly through HouseHost, to check the
 * image effect, the Return key and the field of view on the main camera.
 */
using Morwag.Engine.Host;
using Morwag.Engine.Imaging;
using Morwag.Engine.Input;
using Morwag.Engine.Rendering;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Game.Effects;
using Morwag.Game.Flow;
using Morwag.Game.Player;
using Morwag.Game.Scenes.House;
using Morwag.Game.Settings;

namespace Morwag.Game.Tests.House;

/// <summary>The photo camera and the vintage tint as the house puts them on the player.</summary>
[Collection(GameStaticsCollection.Name)]
public class HouseCameraTests
{
    /// <summary>
    /// Swaps the screen capture for a fixed 16 by 9 pattern, so a photo can later be recognised by
    /// its size. It then runs one second past the wake-up clip, so that the caller's key presses do
    /// not land during it.
    /// </summary>
    private static TestHost Start(string folder, PreferenceStore? prefs = null)
    {
        var host = HouseHost.Start(prefs, app: new HeadlessAppServices(dataFolder: folder));
        host.Runtime.Rendering.ScreenCapture = FixedScreenCapture.WithPattern(16, 9);
        host.RunFor(PlayerCameraAnimations.WakeUpSeconds + 1f);
        return host;
    }

    [Fact]
    public void In_the_house_a_raised_camera_takes_a_photo_that_the_gallery_shows_after_a_restart()
    {
        // The Guid keeps runs apart: a photo left in a shared folder would satisfy the file check
        // or fill the empty gallery.
        string folder = Path.Combine(Path.GetTempPath(), "morwag-house-camera-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = Start(folder);
            var camera = host.Find("Player").GetComponent<CaptueCamera>()!;
            host.Press(Key.E);
            // The viewfinder is checked only after the raising clip has had its full length and a
            // small margin.
            host.RunFor(HouseCamera.ClipSeconds + 0.2f);
            Assert.True(camera.canvasObject!.ActiveSelf, "the viewfinder shows once the camera is up");
            host.Press(Key.R);
            // File numbers start at 0 while the stored value is a count, so the first photo gives
            // IMG_0.png and a count of 1.
            Assert.True(File.Exists(Path.Combine(folder, "IMG_0.png")));
            Assert.Equal(1, host.Runtime.Prefs.GetInt(GameKeys.CountScreen));

            // The restart gets a new store with the count set by hand, so the picture itself can
            // reach the second host only through the folder.
            var prefs = PreferenceStore.InMemory();
            prefs.SetInt(GameKeys.CountScreen, 1);
            var again = Start(folder, prefs);
            var restarted = again.Find("Player").GetComponent<CaptueCamera>()!;
            again.Press(Key.Return); // the gallery entry is selected at start
            Assert.True(restarted.canvasPhotoObject!.ActiveSelf);
            Assert.Equal(1f, restarted.ImageShowPhoto!.Color.W);
            // The size matches the pattern given to the first host's capture, which shows that the
            // sprite holds the saved photo.
            Assert.Equal((16, 9), ((restarted.ImageShowPhoto!.Sprite as Sprite)!.Image.Width, ((Sprite)restarted.ImageShowPhoto.Sprite!).Image.Height));
        }
        finally
        {
            // The finally block also runs after a failed assertion, and the check is there because
            // Delete throws when the folder was never created.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_empty_gallery_shows_no_blank_sheet_but_says_how_to_take_a_photo()
    {
        string folder = Path.Combine(Path.GetTempPath(), "morwag-house-camera-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = Start(folder);
            var camera = host.Find("Player").GetComponent<CaptueCamera>()!;
            host.Press(Key.Return); // the gallery entry is selected at start
            Assert.True(camera.canvasPhotoObject!.ActiveSelf);
            // With no photo the image stays in the canvas but at alpha 0, which is what keeps a
            // blank sheet from showing; the NoPhotos object is visible instead.
            Assert.Equal(0f, camera.ImageShowPhoto!.Color.W);
            Assert.True(camera.canvasPhotoObject.Find("NoPhotos")!.ActiveInHierarchy);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_vintage_tint_sits_on_the_main_camera()
    {
        var host = HouseHost.StartAwake();
        var main = host.Runtime.Rendering.MainCamera!;
        var effects = new List<ImageEffect>();
        main.CollectImageEffects(effects);
        // Assert.Single fails on no effect as well as on two, and hands back the one it found for
        // the type check.
        Assert.IsType<RegularPost>(Assert.Single(effects));
    }

    [Fact]
    public void Return_in_the_house_opens_the_gallery_and_presses_Play_again_only_on_the_shown_end_panel()
    {
        var host = HouseHost.StartAwake();
        int loads = 0;
        // Subscribed after the house has started, so the count covers only loads caused by the key
        // presses below.
        host.Runtime.Scenes.SceneLoaded += _ => loads++;
        host.Press(Key.Return);
        // Two more frames give a load requested by the first Return time to show up before the
        // count is checked.
        host.Step(2);
        Assert.Equal(0, loads);
        host.Find("HUD/" + GameEndPanel.Name).SetActive(true);
        host.Press(Key.Return);
        host.RunUntil(() => loads > 0, 300, "Play again reloaded the house");
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(100f)]
    public void The_players_view_in_the_house_is_as_wide_as_the_field_of_view_setting(float fieldOfView)
    {
        // Two different settings are tried, so a view with one fixed width could not pass both
        // cases.
        var host = HouseHost.Start(settings: new GameSettings { FieldOfView = fieldOfView });
        host.RunFor(PlayerCameraAnimations.WakeUpSeconds + 1f);
        var main = host.Runtime.Rendering.MainCamera!;
        Assert.Equal("FPSCamera", main.SceneObject.Name);
        Assert.Equal(fieldOfView, main.FieldOfView);
    }
}
