/*
 * Assembles the photo camera on an already built player body and returns the CaptueCamera
 * component that holds its parts. The flash and a rig hang under the eye, and the model hangs
 * under the rig, so all of them follow the view. The rig's raise and lower clips address the model
 * by name and swap it between two fixed poses. The model, like the flash, starts inactive.
 */
using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Imaging;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Morwag.Game.Content;
using Morwag.Game.Effects;

namespace Morwag.Game.Scenes.House;

/// <summary>
/// The player's photo camera: a small camera model in front of the eye with its raise and lower clips, the flash
/// light, the viewfinder and gallery screens, the camera's sounds, and the vintage tint on the player's view.
/// </summary>
public static class HouseCamera
{
    public const string RaiseClip = "CamUp", LowerClip = "CamDown", ModelName = "PhotoCamera";
    /// <summary>
    /// Length of the sprite array handed to the camera component; each slot starts out null.
    /// </summary>
    public const int GallerySlots = 12;
    public const float ClipSeconds = 0.45f;

    /// <summary>
    /// Poses are local to the rig. Raising lifts the model from 0.42 to 0.055 below it, a rise of
    /// 0.365 over the clip's 0.45 seconds.
    /// </summary>
    private static readonly Vector3 HeldAt = new(0f, -0.055f, 0.2f), DownAt = new(0.05f, -0.42f, 0.26f);
    private static readonly Vector3 HeldTilt = Vector3.Zero, DownTilt = new(-50f, 10f, 0f);

    public static CaptueCamera Build(HousePlayerBody body)
    {
        var eye = body.Camera;
        eye.AddComponent(new RegularPost());
        var rig = eye.CreateChild("CameraRig");
        // The clip player sits on the rig, the model's parent, because the clip tracks name the
        // child they move.
        var clips = rig.AddComponent(new ClipAnimation());
        var model = BuildModel(rig);
        var flash = eye.CreateChild("Flash");
        flash.AddComponent(new Light { Type = LightType.Spot, Color = new Color(1f, 0.97f, 0.9f), Intensity = 2.2f, Range = 12f, SpotAngle = 70f });
        flash.SetActive(false);
        var overlay = CameraOverlay.Build(body.Player.Scene);
        var sounds = CameraSounds.Shared;
        // The eye's Camera and the player's CapsuleController are looked up just once, here, so
        // both must be in place before Build runs. The initializer fills the fields before
        // AddComponent attaches the component.
        var camera = body.Player.AddComponent(new CaptueCamera
        {
            CamAnimation = clips,
            _Camera = eye.GetComponent<Camera>(),
            animClipUp = Clip(RaiseClip, (DownAt, DownTilt), (HeldAt, HeldTilt)),
            animClipDown = Clip(LowerClip, (HeldAt, HeldTilt), (DownAt, DownTilt)),
            CameraObject = model,
            canvasObject = overlay.Viewfinder,
            canvasPhotoObject = overlay.Gallery,
            SpotLight = flash,
            NameAnimUpCam = RaiseClip,
            SpeedField = 45f,
            ImageLineWT = overlay.ZoomBar,
            ImageShowPhoto = overlay.Photo,
            IconFlash = overlay.IconFlash,
            IconPhoto = overlay.IconPhoto,
            ImageBorder = overlay.Border,
            sprites = new Sprite?[GallerySlots],
            _SoundSource = rig.AddComponent(new AudioSource { Volume = 0.8f }),
            _SoundSourceZoom = eye.AddComponent(new AudioSource { Volume = 0.5f }),
            clipCameraUpDown = sounds.UpDown,
            clipClipShot = sounds.Shot,
            clipCamBut = sounds.Button,
            clipCamZoom = sounds.Zoom,
            _CapsuleController = body.Player.GetComponent<Engine.Physics.CapsuleController>(),
        });
        model.SetActive(false);
        return camera;
    }

    /// <summary>
    /// Writes one position key and one rotation key at each end. The two clips use the same poses
    /// in opposite order, so each begins where the other ends and the model does not jump between
    /// them. ModelName must match the child's name, or the tracks would have no model to move.
    /// </summary>
    private static AnimationClip Clip(string name, (Vector3 At, Vector3 Tilt) from, (Vector3 At, Vector3 Tilt) to) =>
        new AnimationClip(name, loop: false, KeyInterpolation.Smooth)
            .Position(0f, from.At, ModelName).Rotation(0f, from.Tilt, ModelName)
            .Position(ClipSeconds, to.At, ModelName).Rotation(ClipSeconds, to.Tilt, ModelName);

    /// <summary>A dark body with a grip, a lens barrel, a flash window and a shutter button, about 13 cm wide.</summary>
    private static SceneObject BuildModel(SceneObject rig)
    {
        var model = rig.CreateChild(ModelName);
        // Matches the first key of the raise clip, so the model is already in the lowered pose
        // when that clip first plays.
        model.Transform.LocalPosition = DownAt;
        var body = new Material("CameraBody") { Color = new Color(0.09f, 0.09f, 0.1f) };
        var trim = new Material("CameraTrim") { Color = new Color(0.55f, 0.55f, 0.58f) };
        var glass = new Material("CameraGlass") { Color = new Color(0.15f, 0.2f, 0.3f), Emission = new Color(0.03f, 0.04f, 0.06f) };
        Part(model, "Body", Primitives.Box(new Vector3(0.13f, 0.08f, 0.045f)), body, Vector3.Zero, Vector3.Zero);
        Part(model, "Grip", Primitives.Box(new Vector3(0.03f, 0.075f, 0.03f)), body, new Vector3(0.055f, 0f, 0.03f), Vector3.Zero);
        // The quarter turn about X lays the cylinder's axis along Z, pointing the barrel away from
        // the eye.
        Part(model, "Lens", Primitives.Cylinder(0.026f, 0.05f, 16), trim, new Vector3(-0.01f, -0.005f, 0.045f), new Vector3(90f, 0f, 0f));
        // The barrel is 0.05 long around z 0.045, so it ends at 0.07. The glass, 0.004 thick
        // around 0.071, reaches 0.073 and stays visible in front of it.
        Part(model, "Glass", Primitives.Cylinder(0.02f, 0.004f, 16), glass, new Vector3(-0.01f, -0.005f, 0.071f), new Vector3(90f, 0f, 0f));
        Part(model, "FlashWindow", Primitives.Box(new Vector3(0.03f, 0.015f, 0.005f)), trim, new Vector3(-0.04f, 0.027f, 0.024f), Vector3.Zero);
        Part(model, "Shutter", Primitives.Cylinder(0.007f, 0.008f, 10), trim, new Vector3(0.045f, 0.044f, 0f), Vector3.Zero);
        return model;
    }

    /// <summary>
    /// Position and angles are local to the model, so a part keeps its place on the body while the
    /// clips move the whole model.
    /// </summary>
    private static void Part(SceneObject model, string name, Mesh mesh, Material material, Vector3 at, Vector3 euler)
    {
        var part = model.CreateChild(name);
        part.Transform.LocalPosition = at;
        part.Transform.LocalEulerAngles = euler;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }
}
