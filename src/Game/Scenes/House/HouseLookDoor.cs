/*
 * Builds the wardrobe door as a hinge object carrying the tag, collider, clips and sound, with the
 * visible leaf as its child. The Door component goes on the camera instead and is handed the
 * hinge's clips and sound source, so both objects must exist when Build runs.
 */
using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Physics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Morwag.Game.Content;
using Morwag.Game.Doors;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Scenes.House;

/// <summary>The landing wardrobe's door, which opens and shuts when the player looks at it and presses Q.</summary>
public static class HouseLookDoor
{
    public const string Tag = "LookDoor";

    public static void Build(SceneObject root, SceneObject camera, HouseMaterials materials, HouseBlueprint plan)
    {
        // Hinged at the left edge of the wardrobe's open front (it faces -Z), where the plan puts it.
        var hinge = root.CreateChild("WardrobeDoor");
        hinge.Transform.Position = plan.Position(plan.Fixtures["WardrobeDoor"]);
        var leaf = hinge.CreateChild("Leaf");
        var size = new Vector3(1.26f, 2.0f, 0.04f);
        // Half the size, (0.63, 1.0, 0), shifts the leaf so that its edge, not its middle, lies on
        // the hinge's axis.
        leaf.Transform.LocalPosition = new Vector3(size.X / 2, size.Y / 2, 0);
        leaf.AddComponent(new MeshRenderer { Mesh = Primitives.Box(size, 1f), Material = materials[SurfaceMaterial.DarkWood] });
        hinge.Tag = Tag;
        // Centred on the leaf's offset, the box covers the leaf and turns with it, although it
        // sits on the hinge beside the tag.
        hinge.AddComponent(new BoxCollider { Size = size, Center = leaf.Transform.LocalPosition });

        // Opening ends at 105 degrees, where closing starts; change both together or the door
        // jumps between clips.
        var open = new AnimationClip("WardrobeOpen", loop: false, KeyInterpolation.Smooth).Rotation(0f, Vector3.Zero).Rotation(1.2f, new Vector3(0, 105f, 0));
        var close = new AnimationClip("WardrobeClose", loop: false, KeyInterpolation.Smooth).Rotation(0f, new Vector3(0, 105f, 0)).Rotation(0.9f, Vector3.Zero);
        var clips = hinge.AddComponent(new ClipAnimation());
        clips.AddClip(open);
        clips.AddClip(close);
        var sound = hinge.AddComponent(new AudioSource { Spatial = true, MinDistance = 1.5f, MaxDistance = 15f });
        camera.AddComponent(new Door
        {
            _SoundSource = sound,
            soundClipLock = DoorSounds.Shared.Creak,
            _ClipAnimation = clips,
            animationOpenClip = open,
            animationCloseClip = close,
            RayDistance = 3f,
            NameTagLock = Tag,
        });
    }
}
