using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Content;
using Morwag.Game.Doors;
using Morwag.Game.Flow;
using Morwag.Game.Scenes.House.Plan;
using Morwag.Game.Scenes.Hud;

namespace Morwag.Game.Scenes.House;

/// <summary>
/// The plan's passages between levels (which switch the level's sounds, the HUD's item pictures and the progress
/// bar) and its checkpoints, which remember where a continued game starts.
/// </summary>
public static class HouseZones
{
    /// <summary>The checkpoints' names and floor spots, as the house's plan lays them out.</summary>
    public static IReadOnlyList<(string Name, Vector3 Floor)> Checkpoints { get; } = HousePlan.Create().CheckpointFloors();

    public static void Build(SceneObject root, HudLayout hud, HouseBlueprint plan)
    {
        var zones = root.CreateChild("Zones");
        var ambience = BuildLevelSounds(root, plan);
        foreach (var passage in plan.Passages)
        {
            var volume = Volume(zones, passage.Name, plan.TriggerCenter(passage), passage.Size);
            AddPassage(volume, passage.Level, ambience, hud);
        }

        var checkpoints = root.CreateChild("Checkpoints");
        foreach (var (name, floor) in plan.CheckpointFloors())
        {
            var size = plan.Checkpoints.Single(c => c.Name == name).Size;
            // The stored position is the trigger object's own: the capsule's middle above that floor point.
            var o = Volume(checkpoints, name, floor + new Vector3(0, HousePlayerBody.CenterHeight, 0), size);
            o.AddComponent(new PrefSetTrigger());
        }
    }

    /// <summary>The passage's component, by the level it leads into.</summary>
    private static void AddPassage(SceneObject volume, int level, SceneObject[] ambience, HudLayout hud)
    {
        var bar = hud.ProgressBar;
        Image Img(string name) => hud[name].GetComponent<Image>()!;
        switch (level)
        {
            case 1:
                volume.AddComponent(new FirstLevelTrigger { img = Img("lvl1key") });
                break;
            case 2:
                LevelEnd(volume, ambience[0], ambience[1], Img("lvl1key"), Img("lvl2book"), Img("lvl2book"), Img("lvl2book"), bar);
                break;
            case 3:
                LevelEnd(volume, ambience[1], ambience[2], Img("lvl2book"), Img("lvl3silverkey"), Img("lvl3goldenkey"), Img("lvl3hammer"), bar);
                break;
            case 4:
                var toLevel4 = volume.AddComponent(new LockDoor { toTurnOff = ambience[2], toTurnOn = ambience[3], progressBar = bar });
                // Its picture fields are named like the HUD's pictures (lvl3silverkey ... lvl4axe).
                foreach (var field in typeof(LockDoor).GetFields().Where(f => f.FieldType == typeof(Image)))
                    field.SetValue(toLevel4, Img(field.Name));
                break;
            default:
                throw new InvalidOperationException($"The passage '{volume.Name}' leads into level {level}; the house has levels 1 to 4.");
        }
    }

    /// <summary>A passage into the next level: its sound and item pictures take over from the last level's.</summary>
    private static void LevelEnd(SceneObject volume, SceneObject leftSound, SceneObject nextSound,
        Image oldImage, Image first, Image second, Image third, Slider bar)
    {
        volume.AddComponent(new LevelEndTrigger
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

    /// <summary>A trigger box left out of rays, as every walk-through volume of the house is.</summary>
    internal static SceneObject Volume(SceneObject parent, string name, Vector3 center, Vector3 size)
    {
        var o = parent.CreateChild(name);
        o.Transform.Position = center;
        o.Layer = Layers.IgnoreRaycast;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        return o;
    }

    /// <summary>One looping sound per level: wind upstairs, the fridge, dripping water, the hall clock. Only level 1's plays at first.</summary>
    private static SceneObject[] BuildLevelSounds(SceneObject root, HouseBlueprint plan)
    {
        var s = HouseSounds.Shared;
        var sounds = root.CreateChild("LevelSounds");
        var result = new SceneObject[plan.LevelSounds.Count];
        foreach (var level in plan.LevelSounds.OrderBy(l => l.Level))
        {
            var clip = level.Clip switch
            {
                "Wind" => s.Wind,
                "Fridge" => s.Fridge,
                "Drip" => s.Drip,
                "Clock" => s.Clock,
                _ => throw new InvalidOperationException($"The house has no sound '{level.Clip}' for {level.Name}."),
            };
            var o = sounds.CreateChild(level.Name);
            o.Transform.Position = plan.Position(level.At);
            o.AddComponent(new AudioSource { Clip = clip, Loop = true, Spatial = true, MinDistance = 2f, MaxDistance = 18f, Volume = 0.8f, PlayOnEnable = true, Channel = AudioChannel.Ambience });
            if (level.Level > 1) o.SetActive(false);
            result[level.Level - 1] = o;
        }
        return result;
    }
}
