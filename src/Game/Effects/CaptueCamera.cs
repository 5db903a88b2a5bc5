using System.Collections;
using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Imaging;
using Morwag.Engine.Input;
using Morwag.Engine.Physics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Flow;
using Morwag.Game.Player;
using Morwag.Game.Settings;

namespace Morwag.Game.Effects;

/// <summary>
/// A hand-held photo camera on keyboard and mouse: the camera action (E unless rebound) raises and lowers it, the
/// right mouse button zooms, Return toggles the flash or opens the gallery of photos, Up/Down pick the menu entry (and
/// close the gallery), Left/Right page through the photos, the photo action (R) takes a photo into the data folder,
/// and Left Control crouches. The two actions answer their pad buttons too.
/// </summary>
public class CaptueCamera : Behaviour
{
    public ClipAnimation? CamAnimation;
    public Camera? _Camera;
    public AnimationClip? animClipUp;
    public AnimationClip? animClipDown;
    internal int UpDown;
    internal int canv;
    internal int yescam;
    internal int vsrich;
    internal int prosmotr;
    public int NumI;
    public SceneObject? CameraObject;
    public SceneObject? canvasObject;
    public SceneObject? canvasPhotoObject;
    public SceneObject? SpotLight;
    public string NameAnimUpCam = "";
    public float SpeedField;
    public Image? ImageLineWT;
    public Image? ImageShowPhoto;
    public Image? IconFlash;
    public Image? IconPhoto;
    public Image? ImageBorder;
    public Sprite?[] sprites = Array.Empty<Sprite?>();
    internal int NumBut = 1;
    public AudioSource? _SoundSource;
    public AudioSource? _SoundSourceZoom;
    public AudioClip? clipCameraUpDown;
    public AudioClip? clipClipShot;
    public AudioClip? clipCamBut;
    public AudioClip? clipCamZoom;
    public int stZ;
    public int stZ2;
    public CapsuleController? _CapsuleController;
    internal int CountScreen;

    /// <summary>The narrowest view the zoom reaches, in degrees.</summary>
    public const float ZoomedFieldOfView = 30f;

    private GameSettings? _settings;

    /// <summary>The view's width when not zoomed: the player's field-of-view setting.</summary>
    public float RestFieldOfView => _settings?.FieldOfView ?? GameSettings.DefaultFieldOfView;

    // Subscribed once, not at each enable: a panel that shows switches the camera off and on again, and each
    // subscription would make new delegates. Switched off, the camera lets the changes pass.
    protected override void OnEnable()
    {
        var settings = GameSettings.Of(RuntimeOrThrow);
        if (settings == _settings) return;
        if (_settings != null) _settings.Changed -= OnSettingChanged;
        _settings = settings;
        _settings.Changed += OnSettingChanged;
    }

    protected override void OnDestroy()
    {
        if (_settings != null) _settings.Changed -= OnSettingChanged;
    }

    // A new width shows at once while the camera is down; raised, the zoom widens or narrows to it on release.
    private void OnSettingChanged(string name)
    {
        if (!IsActiveAndEnabled) return;
        if (name == nameof(GameSettings.FieldOfView) && UpDown == 0 && _Camera != null) _Camera.FieldOfView = RestFieldOfView;
    }

    protected override void Start()
    {
        var runtime = RuntimeOrThrow;
        if (_Camera != null) _Camera.FieldOfView = RestFieldOfView;
        CountScreen = runtime.Prefs.GetInt(GameKeys.CountScreen);
        PhotoFiles.LoadInto(sprites, runtime.App.DataFolder, CountScreen, runtime.Diagnostics);
    }

    protected override void Update()
    {
        var input = RuntimeOrThrow.Input;
        var actions = RuntimeOrThrow.VirtualInput;
        // The pad's d-pad works the camera's menu while it shows: up and down choose, right takes the choice; in
        // the gallery left and right turn the photos and up or down leave it, as the arrow keys do.
        bool menuShown = canvasObject != null && canvasObject.ActiveInHierarchy;
        bool inGallery = prosmotr == 1;
        if (inGallery) Gallery(input, actions);
        if (input.GetKeyDown(Key.Return) || (menuShown && !inGallery && actions.GetButtonDown(GameSetup.MenuRight))) OnReturn();
        bool padOn = menuShown || inGallery;
        if (input.GetKeyDown(Key.Up) || (padOn && actions.GetButtonDown(GameSetup.MenuUp))) SelectEntry(NumBut + 1 == 2 ? 0 : NumBut + 1);
        if (input.GetKeyDown(Key.Down) || (padOn && actions.GetButtonDown(GameSetup.MenuDown))) SelectEntry(NumBut - 1 == -1 ? 1 : NumBut - 1);
        if (actions.GetButtonDown(GameSetup.Photo) && yescam == 1) Shoot();
        if (!CamAnimation!.IsPlaying()) CameraObject!.SetActive(false);
        if (canv == 1 && !CamAnimation.IsPlaying(NameAnimUpCam))
        {
            canvasObject!.SetActive(true);
            canv = 0;
            yescam = 1;
        }
        if (prosmotr != 1 && actions.GetButtonDown(GameSetup.Camera) && !CamAnimation.IsPlaying()) RaiseOrLower();
    }

    protected override void LateUpdate()
    {
        var input = RuntimeOrThrow.Input;
        float dt = RuntimeOrThrow.Time.DeltaTime;
        HeldCrouch(input.GetKey(Key.LeftControl), dt);
        // The zoom bar grows to the same length at full zoom whatever the rest width.
        var bar = ImageLineWT!.RectTransform!;
        float rest = RestFieldOfView;
        bar.SizeDelta = new Vector2((_Camera!.FieldOfView - rest) * -6.66f * (60f - ZoomedFieldOfView) / (rest - ZoomedFieldOfView), bar.SizeDelta.Y);
        bool held = input.GetMouseButton(MouseButton.Right);
        if (held && yescam == 1) ZoomIn(dt);
        else if (!held) ZoomOut(dt);
    }

    private void Gallery(InputState input, VirtualInput actions)
    {
        if (input.GetKeyDown(Key.Right) || actions.GetButtonDown(GameSetup.MenuRight)) ShowFirstPhoto(NumI + 1, +1);
        if (input.GetKeyDown(Key.Left) || actions.GetButtonDown(GameSetup.MenuLeft)) ShowFirstPhoto(NumI - 1, -1);
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down) || actions.GetButtonDown(GameSetup.MenuUp) || actions.GetButtonDown(GameSetup.MenuDown))
        {
            canvasPhotoObject!.SetActive(false);
            canvasObject!.SetActive(true);
            prosmotr = 0;
        }
    }

    /// <summary>From <paramref name="from"/> in the direction <paramref name="step"/>, shows the first slot that holds a photo.</summary>
    private void ShowFirstPhoto(int from, int step)
    {
        for (int i = from; i >= 0 && i < sprites.Length; i += step)
        {
            if (sprites[i] == null) continue;
            ImageShowPhoto!.Sprite = sprites[i];
            ImageShowPhoto.Color = Vector4.One; // clear until the first photo, so an empty gallery shows no blank sheet
            NumI = i;
            return;
        }
    }

    private void OnReturn()
    {
        _SoundSource!.PlayOneShot(clipCamBut!);
        if (NumBut == 0)
        {
            vsrich = vsrich == 1 ? 0 : 1;
            IconFlash!.Color = new Vector4(1f, 1f, 1f, vsrich == 1 ? 1f : 0.3f);
        }
        else if (NumBut == 1)
        {
            canvasObject!.SetActive(false);
            ShowFirstPhoto(NumI, +1);
            canvasPhotoObject!.SetActive(true);
            prosmotr = 1;
        }
    }

    private void SelectEntry(int entry)
    {
        _SoundSource!.PlayOneShot(clipCamBut!);
        NumBut = entry;
        var icon = NumBut == 0 ? IconFlash! : IconPhoto!;
        ImageBorder!.RectTransform!.AnchoredPosition = icon.RectTransform!.AnchoredPosition;
    }

    private void Shoot()
    {
        canvasObject!.SetActive(false);
        if (vsrich == 1) SpotLight!.SetActive(true);
        _SoundSource!.PlayOneShot(clipClipShot!);
        StartSequence(nameof(TakeScrShot));
    }

    private void RaiseOrLower()
    {
        _SoundSource!.PlayOneShot(clipCameraUpDown!);
        CameraObject!.SetActive(true);
        if (UpDown == 1)
        {
            canvasObject!.SetActive(false);
            yescam = 0;
            _Camera!.FieldOfView = RestFieldOfView;
            CamAnimation!.Clip = animClipDown;
        }
        else
        {
            canv = 1;
            CamAnimation!.Clip = animClipUp;
        }
        CamAnimation.Play();
        UpDown = UpDown == 1 ? 0 : 1;
    }

    // Shrinks the capsule while the key is held; on release it goes back to the height the crouch buttons chose.
    private void HeldCrouch(bool held, float dt)
    {
        var controller = _CapsuleController!;
        if (held)
        {
            if (controller.Height > 1f) controller.Height -= 0.8f * dt;
            return;
        }
        float rest = CapsuleHeights.RestHeight(controller);
        if (controller.Height != rest) CapsuleHeights.SetKeepingFeet(controller, rest, controller.Center);
    }

    private void ZoomIn(float dt)
    {
        stZ2 = 0;
        if (_Camera!.FieldOfView > ZoomedFieldOfView)
        {
            _Camera.FieldOfView -= SpeedField * dt;
            if (stZ == 0) RestartZoomSound();
            stZ = 1;
        }
        else
        {
            stZ = 0;
            _SoundSourceZoom!.Stop();
        }
    }

    private void ZoomOut(float dt)
    {
        stZ = 0;
        float rest = RestFieldOfView;
        if (_Camera!.FieldOfView > rest) _Camera.FieldOfView = rest; // the setting narrowed while zoomed
        if (_Camera.FieldOfView < rest)
        {
            _Camera.FieldOfView = MathF.Min(rest, _Camera.FieldOfView + SpeedField * dt);
            if (stZ2 == 0) RestartZoomSound();
            stZ2 = 1;
        }
        else
        {
            _SoundSourceZoom!.Stop();
            stZ2 = 0;
        }
    }

    private void RestartZoomSound()
    {
        _SoundSourceZoom!.Stop();
        _SoundSourceZoom.Clip = clipCamZoom;
        _SoundSourceZoom.Play();
    }

    /// <summary>
    /// At the end of the frame, with the viewfinder hidden and the flash on, reads the screen and keeps it as the next
    /// photo. Whatever happens, the viewfinder comes back and the flash goes off; a photo that could not be written
    /// is neither counted nor shown.
    /// </summary>
    [NamedOperation]
    public IEnumerator TakeScrShot()
    {
        yield return Wait.EndOfFrame;
        try
        {
            KeepPhoto(RuntimeOrThrow);
        }
        finally
        {
            canvasObject!.SetActive(true);
            SpotLight!.SetActive(false);
        }
    }

    private void KeepPhoto(Runtime runtime)
    {
        Image2D image;
        try
        {
            image = runtime.Rendering.CaptureScreen();
        }
        catch (InvalidOperationException ex)
        {
            runtime.Diagnostics.Warning($"No photo was taken: {ex.Message}");
            return;
        }
        string? path = PhotoFiles.TryWrite(runtime.App.DataFolder, CountScreen, Png.Encode(image), runtime.App.LocalNow, runtime.Diagnostics);
        if (path == null) return;
        Log.Debug(path);
        CountScreen += 1;
        runtime.Prefs.SetInt(GameKeys.CountScreen, CountScreen);
        int free = Array.IndexOf(sprites, null);
        if (free >= 0) sprites[free] = Sprite.FromImage(image);
    }
}
