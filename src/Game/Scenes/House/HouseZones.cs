using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Content;
using Morwag.Game.Doors;
using Morwag.Game.Flow;
using Morwag.Game.Scenes.Hud;

namespace Morwag.Game.Scenes.House;

/// <summary>
/// The passages between levels (which switch the level's sounds, the HUD's item pictures and the progress bar)
/// and the checkpoints that remember where a continued game starts.
/// </summary>
public static class HouseZones
{
    /// <summary>Checkpoints: at each level's entrance and in a few rooms (floor positions).</summary>
    public static readonly (string Name, Vector3 Floor)[] Checkpoints =
    {
        ("CheckpointUpstairsHall", new Vector3(0.6f, HouseGeometry.Upper, 4.5f)),
        ("CheckpointKitchen", new Vector3(2.2f, HouseGeometry.Ground, -4.2f)),
        ("CheckpointBasement", new Vector3(8.6f, HouseGeometry.Basement, 6.35f)),
        ("CheckpointCellar", new Vector3(-5.0f, HouseGeometry.Basement, 2.5f)),
        ("CheckpointHall", new Vector3(-8.8f, HouseGeometry.Ground, -2.6f)),
        ("CheckpointNursery", new Vector3(-7.0f, HouseGeometry.Upper, -3.0f)),
    };

    public static void Build(SceneObject root, HudLayout hud, Vector3 spawn)
    {
        var zones = root.CreateChild("Zones");
        var ambience = BuildLevelSounds(root);
        var bar = hud.ProgressBar;
        Image Img(string name) => hud[name].GetComponent<Image>()!;

        var first = Volume(zones, "FirstLevelTrigger", spawn + new Vector3(0, 1f, 0), new Vector3(2.2f, 2f, 2.2f));
        first.AddComponent(new FirstLevelTrigger { img = Img("lvl1key") });

        LevelEnd(zones, "Level2Trigger", new Vector3(-0.2f, HouseGeometry.Upper + 1f, 4.5f), new Vector3(1.0f, 2f, 1.6f),
            ambience[0], ambience[1], Img("lvl1key"), Img("lvl2book"), Img("lvl2book"), Img("lvl2book"), bar);
        LevelEnd(zones, "Level3Trigger", new Vector3(9.05f, -0.2f, 2.3f), new Vector3(1.5f, 2.4f, 0.8f),
            ambience[1], ambience[2], Img("lvl2book"), Img("lvl3silverkey"), Img("lvl3goldenkey"), Img("lvl3hammer"), bar);

        var toLevel4 = Volume(zones, "Level4Trigger", new Vector3(-8.8f, HouseGeometry.Ground + 1f, -2.4f), new Vector3(1.5f, 2f, 1.0f));
        toLevel4.AddComponent(new LockDoor
        {
            toTurnOff = ambience[2],
            toTurnOn = ambience[3],
            progressBar = bar,
            lvl3silverkey = Img("lvl3silverkey"),
            lvl3goldenkey = Img("lvl3goldenkey"),
            lvl3hammer = Img("lvl3hammer"),
            lvl4silverkey = Img("lvl4silverkey"),
            lvl4goldenkey = Img("lvl4goldenkey"),
            lvl4hammer = Img("lvl4hammer"),
            lvl4axe = Img("lvl4axe"),
        });

        var checkpoints = root.CreateChild("Checkpoints");
        foreach (var (name, floor) in Checkpoints)
        {
            // The stored position is the trigger object's own: the capsule's middle above that floor point.
            var o = Volume(checkpoints, name, floor + new Vector3(0, HousePlayerBody.CenterHeight, 0), new Vector3(1.4f, 1.8f, 1.4f));
            o.AddComponent(new PrefSetTrigger());
        }
    }

    /// <summary>A passage into the next level: its sound and item pictures take over from the last level's.</summary>
    private static void LevelEnd(SceneObject zones, string name, Vector3 center, Vector3 size, SceneObject leftSound, SceneObject nextSound,
        Image oldImage, Image first, Image second, Image third, Slider bar)
    {
        Volume(zones, name, center, size).AddComponent(new LevelEndTrigger
        {
            deactivateObjs = new List<SceneObject> { leftSound },
            activateObjs = new List<SceneObject> { nextSound },
            bookimg = oldImage,
            silverkeyImg = first,
            goldenkeyImg = second,
            hammerImg = third,
            progressBar = bar,
        });
    }

    private static SceneObject Volume(SceneObject parent, string name, Vector3 center, Vector3 size)
    {
        var o = parent.CreateChild(name);
        o.Transform.Position = center;
        o.Layer = Layers.IgnoreRaycast;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        return o;
    }

    /// <summary>One looping sound per level: wind upstairs, the fridge, dripping water, the hall clock. Only level 1's plays at first.</summary>
    private static SceneObject[] BuildLevelSounds(SceneObject root)
    {
        var s = HouseSounds.Shared;
        var specs = new (string Name, AudioClip Clip, Vector3 At)[]
        {
            ("Level1Sound", s.Wind, new Vector3(-7.5f, HouseGeometry.Upper + 1.5f, 6.5f)),
            ("Level2Sound", s.Fridge, new Vector3(9.45f, HouseGeometry.Ground + 1f, -6.4f)),
            ("Level3Sound", s.Drip, new Vector3(-4.5f, HouseGeometry.Basement + 0.3f, 5.5f)),
            ("Level4Sound", s.Clock, new Vector3(-9.5f, HouseGeometry.Ground + 1.5f, 5.6f)),
        };
        var result = new SceneObject[specs.Length];
        var sounds = root.CreateChild("LevelSounds");
        for (int i = 0; i < specs.Length; i++)
        {
            var o = sounds.CreateChild(specs[i].Name);
            o.Transform.Position = specs[i].At;
            o.AddComponent(new AudioSource { Clip = specs[i].Clip, Loop = true, Spatial = true, MinDistance = 2f, MaxDistance = 18f, Volume = 0.8f, PlayOnEnable = true });
            if (i > 0) o.SetActive(false);
            result[i] = o;
        }
        return result;
    }
}
