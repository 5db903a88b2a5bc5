/*
 * Builds a scene around CaptueCamera and gives the tests handles to it. Build prepares the folder
 * path and in-memory preferences, creates a host whose one scene is filled by Fixture, puts in the
 * fixed screen capture, then loads the scene and steps a frame, so the camera has started when a
 * test gets the rig. Tests then act through Press, Raise and TakePhotos and read the result from
 * the properties, which look through Cam and so work only once the scene is loaded.
 */
using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Host;
using Morwag.Engine.Imaging;
using Morwag.Engine.Input;
using Morwag.Engine.Physics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Effects;

namespace Morwag.Game.Tests.Effects;

/// <summary>
/// The photo camera on a capsule, with half-second raise and lower clips, a 4×3 screen capture, four gallery slots
/// and a data folder of its own (deleted with the rig).
/// </summary>
internal sealed class CameraRig : IDisposable
{
    /// <summary>
    /// Sets the length of both clips and also the waiting times in the tests, so a change here
    /// moves both together.
    /// </summary>
    public const float ClipSeconds = 0.5f;

    public TestHost Host = null!;
    public CaptueCamera Cam = null!;
    public Camera View = null!;
    public CapsuleController Capsule = null!;
    public FixedScreenCapture Screen = FixedScreenCapture.WithPattern(4, 3);
    public string Folder { get; }

    private CameraRig(string folder) => Folder = folder;

    /// <summary>A rig; <paramref name="before"/> runs on the data folder and the preference store before the scene starts.</summary>
    public static CameraRig Build(Action<string, PreferenceStore>? before = null, int slots = 4, string? folder = null, Action<SceneObject>? extra = null)
    {
        // This only names the folder and creates nothing. The random part keeps rigs apart, while
        // a folder passed in lets a second rig find the first one's photos.
        var rig = new CameraRig(folder ?? Path.Combine(Path.GetTempPath(), "morwag-camera-" + Guid.NewGuid().ToString("N")));
        var prefs = PreferenceStore.InMemory();
        before?.Invoke(rig.Folder, prefs);
        var app = new HeadlessAppServices(dataFolder: rig.Folder);
        // The callback fills this rig's fields when the scene loads, so Capsule, View and Cam stay
        // null until then.
        rig.Host = new TestHost(new[] { new DelegateSceneBuilder("Fixture", scene => rig.Fixture(scene, slots, extra)) }, prefs, app, GameSetup.Configure);
        // Must come before the load, so that the camera never runs with another capture source.
        rig.Host.Runtime.Rendering.ScreenCapture = rig.Screen;
        rig.Host.Runtime.Scenes.Load(0);
        // One frame lets the start work finish: tests read the stored photos from Cam.sprites
        // right after Build.
        rig.Host.Step();
        return rig;
    }

    private void Fixture(Scene scene, int slots, Action<SceneObject>? extra)
    {
        var player = scene.Create("Player");
        player.Transform.Position = new Vector3(0, 1, 0);
        Capsule = player.AddComponent(new CapsuleController { Radius = 0.3f, Height = 1.8f });
        // Runs after the capsule is added but before View and Cam are set, so the callback may
        // rely on the player and its capsule only.
        extra?.Invoke(player);
        var eye = player.CreateChild("Eye");
        View = eye.AddComponent(new Camera { FieldOfView = 60f });
        var rig = eye.CreateChild("Rig");
        var clips = rig.AddComponent(new ClipAnimation());
        var model = rig.CreateChild("Model");
        // Raising moves the model from one unit below up to its place, and lowering does the
        // reverse. The "Model" path in the keys has to match the name of the child created above.
        var up = new AnimationClip("CamUp").Position(0f, new Vector3(0, -1, 0), "Model").Position(ClipSeconds, Vector3.Zero, "Model");
        var down = new AnimationClip("CamDown").Position(0f, Vector3.Zero, "Model").Position(ClipSeconds, new Vector3(0, -1, 0), "Model");
        var canvas = scene.Create("Canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new RectTransform());
        var finder = Element(canvas, "Viewfinder", Vector2.Zero);
        var gallery = Element(canvas, "Gallery", Vector2.Zero);
        var flash = scene.Create("Flash");
        // NameAnimUpCam repeats the raise clip's name. The border starts at x = 100, over the
        // photo icon, with the flash icon at -100; the menu tests read the selection from these
        // two positions. The sprites array starts empty, and its length is the number of photos
        // the gallery can hold.
        Cam = player.AddComponent(new CaptueCamera
        {
            CamAnimation = clips,
            _Camera = View,
            animClipUp = up,
            animClipDown = down,
            CameraObject = model,
            canvasObject = finder,
            canvasPhotoObject = gallery,
            SpotLight = flash,
            NameAnimUpCam = "CamUp",
            SpeedField = 40f,
            ImageLineWT = Element(finder, "Zoom", Vector2.Zero).AddComponent(new Image()),
            ImageShowPhoto = Element(gallery, "Photo", Vector2.Zero).AddComponent(new Image()),
            IconFlash = Element(finder, "IconFlash", new Vector2(-100, 0)).AddComponent(new Image { Color = new Vector4(1, 1, 1, 0.3f) }),
            IconPhoto = Element(finder, "IconPhoto", new Vector2(100, 0)).AddComponent(new Image()),
            ImageBorder = Element(finder, "Border", new Vector2(100, 0)).AddComponent(new Image()),
            sprites = new Sprite?[slots],
            _SoundSource = player.AddComponent(new AudioSource()),
            _SoundSourceZoom = eye.AddComponent(new AudioSource()),
            clipCameraUpDown = Synth.Tone(Waveform.Sine, 300f, 0.1f).WithName("UpDown"),
            clipClipShot = Synth.Tone(Waveform.Sine, 900f, 0.1f).WithName("Shot"),
            clipCamBut = Synth.Tone(Waveform.Sine, 1200f, 1f).WithName("Button"),
            clipCamZoom = Synth.Tone(Waveform.Sine, 200f, 2f).WithName("Zoom"),
            _CapsuleController = Capsule,
        });
        // Everything the camera shows starts hidden, which is the look of a lowered camera with
        // its gallery closed.
        model.SetActive(false);
        finder.SetActive(false);
        gallery.SetActive(false);
        flash.SetActive(false);
    }

    /// <summary>
    /// Every element is 10 by 10, the zoom bar included, so BarWidth reads 10 until the camera sets
    /// it.
    /// </summary>
    private static SceneObject Element(SceneObject parent, string name, Vector2 position)
    {
        var o = parent.CreateChild(name);
        o.AddComponent(new RectTransform { AnchoredPosition = position, SizeDelta = new Vector2(10, 10) });
        return o;
    }

    public bool ViewfinderShown => Cam.canvasObject!.ActiveSelf;
    public bool GalleryShown => Cam.canvasPhotoObject!.ActiveSelf;
    public bool FlashLit => Cam.SpotLight!.ActiveSelf;
    public float BarWidth => Cam.ImageLineWT!.RectTransform!.SizeDelta.X;
    /// <summary>
    /// Null when the image has no sprite or holds something other than a Sprite.
    /// </summary>
    public Sprite? Shown => Cam.ImageShowPhoto!.Sprite as Sprite;

    public void Press(Key key) => Host.Press(key);

    /// <summary>E, then frames until the raise clip has ended and the viewfinder is up.</summary>
    public void Raise()
    {
        // Needs a lowered camera and a closed gallery: E lowers a raised camera, and an open
        // gallery blocks it.
        Press(Key.E);
        Host.RunUntil(() => Cam.yescam == 1, 120, "the camera raised");
    }

    /// <summary>Raises the camera and takes <paramref name="photos"/> photos, one per press of R.</summary>
    public void TakePhotos(int photos)
    {
        // A camera that is already up is left alone, because another E would lower it.
        if (Cam.yescam != 1) Raise();
        for (int i = 0; i < photos; i++) Press(Key.R);
    }

    /// <summary>A photo file with the rig's pattern, written before the scene starts.</summary>
    public static void WritePhoto(string folder, int number, Image2D image)
    {
        // The callback given to Build runs before the scene exists, so the folder may not be there
        // yet.
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(PhotoFiles.PathOf(folder, number), Png.Encode(image));
    }

    /// <summary>
    /// One grey shade over the whole image makes a photo recognisable by a single pixel after it
    /// has been saved and loaded.
    /// </summary>
    public static Image2D Solid(byte shade)
    {
        var image = new Image2D(2, 2, PixelFormat.Rgb8);
        image.Fill(new Rgba32(shade, shade, shade));
        return image;
    }

    public void Dispose()
    {
        // The path may hold a folder, a plain file or nothing at all, and all three are accepted.
        // When two rigs share a folder, the first one disposed removes it for both.
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        else if (File.Exists(Folder)) File.Delete(Folder);
    }
}
