using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Game.Ads;
using Morwag.Game.Content;
using Morwag.Game.Doors;
using Morwag.Game.Player;
using Morwag.Game.Scenes.Hud;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Scenes.House;

/// <summary>
/// Gives the doors their behaviour: the door opener for each group, the enemy's pushes, the lockers that shut a
/// door behind the player, and the four exits with their locks bound to the unlock buttons.
/// </summary>
public static class HouseDoorWiring
{
    public sealed record Exits(FIrstDoor First, BasementDoor Basement, FirstFloorMD FirstFloor, MainDoor Main, SceneObject GameEndPanel);

    public static Exits Wire(SceneObject doors, HouseBlueprint plan, HudLayout hud, PlayerController player, HousePlayerBody body, Dictionary<string, SceneObject> locks)
    {
        var sounds = DoorSounds.Shared;
        var master = doors.AddComponent(new AnimationController { pc = player });
        doors.AddComponent(new AudioSource { Clip = sounds.Creak, Volume = 0.7f });
        BindOpenButtons(hud, master);
        foreach (var doorPlan in plan.Doors)
        {
            var door = doors.Find(doorPlan.Name)!;
            AddReaction(door, doorPlan, player);
            if (doorPlan.Locker is { } locker) AddLocker(doors, door, doorPlan, locker);
        }
        return WireExits(doors, plan, hud, body, locks);
    }

    private static void BindOpenButtons(HudLayout hud, AnimationController master)
    {
        var operations = new (string Button, Action Operation)[]
        {
            ("openBtn", master.OnOpen), ("openBtn1", master.OnOpen1), ("openBtn2", master.OnOpen2), ("openBtn3", master.OnOpen3),
            ("openBtn4", master.OnOpen4), ("openBtn5", master.OnOpen5), ("openBtn6", master.OnOpen6), ("openBtn7", master.OnOpen7),
            ("H_DoorBtn", master.OnH_Door),
        };
        foreach (var (button, operation) in operations) hud.Button(button).OnClick.Add(operation);
    }

    /// <summary>Gives a door the component its plan names for the enemy walking into it, and the volume it is met in.</summary>
    private static void AddReaction(SceneObject door, DoorPlan doorPlan, PlayerController player)
    {
        switch (doorPlan.Reaction)
        {
            case DoorReaction.None:
                return;
            case DoorReaction.Swing:
                door.AddComponent(new AudioSource { Clip = DoorSounds.Shared.Creak, Spatial = true, MinDistance = 1.5f, MaxDistance = 20f });
                door.AddComponent(new AnimationController { pc = player });
                break;
            case DoorReaction.BasementSwing:
                door.AddComponent(new BasementDoorTrigger());
                break;
            case DoorReaction.BrownSwing:
                door.AddComponent(new BrownDoorEnemy());
                break;
            case DoorReaction.HousePush:
                door.AddComponent(new HouseDoor());
                break;
        }
        AddEnemyVolume(door, doorPlan);
    }

    /// <summary>
    /// The volume the enemy meets the door in. It turns with the leaf, on a child out of the interaction ray's way
    /// (which would otherwise find the door in front of whatever lies behind the volume); the hinge's kinematic body
    /// hands the child's trigger events to the hinge's reaction. Shut, it reaches <see cref="EnemyReach"/> out on the
    /// side the enemy's push swings the leaf into, so the leaf is out of the way before the enemy gets to it, and
    /// <see cref="EnemyReachBehind"/> on the other side. It leaves out the strip next to the hinge, where the open
    /// leaf lies along the wall.
    /// </summary>
    private static void AddEnemyVolume(SceneObject door, DoorPlan doorPlan)
    {
        const float fromHinge = 0.2f;
        door.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var volume = door.CreateChild("EnemyVolume");
        volume.Layer = Layers.IgnoreRaycast;
        var up = DoorLayout.LocalUp(doorPlan);
        var through = DoorLayout.LocalThrough(doorPlan);
        // The push from shut: the house door's back to its resting (open) heading, the others square across the far side.
        var pushSide = doorPlan.Reaction == DoorReaction.HousePush ? DoorLayout.SwingSide(doorPlan) : -DoorLayout.SwingSide(doorPlan);
        var throughWhenShut = Vector3.Transform(through, MathUtil.FromEuler(DoorLayout.ShutEuler(doorPlan)));
        float sign = Vector3.Dot(throughWhenShut, pushSide) > 0f ? 1f : -1f;
        float across = doorPlan.Width - fromHinge;
        float reach = doorPlan.Reaction == DoorReaction.HousePush ? HousePushReach : EnemyReach;
        volume.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Center = new Vector3(fromHinge + across / 2, 0, 0) + up * (doorPlan.Height / 2) + through * (sign * (reach - EnemyReachBehind) / 2),
            Size = new Vector3(across, 0, 0) + up * doorPlan.Height + through * (reach + EnemyReachBehind),
        });
    }

    /// <summary>How far the enemy volume reaches out from a shut door's line on the side its push swings the leaf into.</summary>
    public const float EnemyReach = 1.6f;

    /// <summary>The house door takes 3 s to swing back open when met shut, so it must notice the enemy further off.</summary>
    public const float HousePushReach = 2.4f;

    /// <summary>How far it reaches on the side the leaf swings away from.</summary>
    public const float EnemyReachBehind = 0.6f;

    /// <summary>A door's close-and-lock volume, placed from its plan relative to the door's hinge.</summary>
    private static void AddLocker(SceneObject doors, SceneObject door, DoorPlan doorPlan, LockerPlan locker)
    {
        var volume = Volume(doors, locker.Name, doorPlan.Hinge + locker.Offset, locker.Size);
        if (locker.Kind == DoorLockerKind.TurnY) volume.AddComponent(new DoorLocker { door = door });
        else volume.AddComponent(new BasementDoorLocker { door = door });
    }

    private static SceneObject Volume(SceneObject parent, string name, Vector3 center, Vector3 size)
    {
        var o = parent.CreateChild(name);
        o.Transform.Position = center;
        o.Layer = Layers.IgnoreRaycast;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        return o;
    }

    private static Exits WireExits(SceneObject doors, HouseBlueprint plan, HudLayout hud, HousePlayerBody body, Dictionary<string, SceneObject> locks)
    {
        var sounds = DoorSounds.Shared;
        var bar = hud.ProgressBar;
        var clicks = body.Player.GetComponent<AudioSource>()!;

        var firstObj = doors.Find("FIrstDoor")!;
        firstObj.AddComponent(new AudioSource { Clip = sounds.Creak, Spatial = true, MinDistance = 2f, MaxDistance = 25f });
        var first = firstObj.AddComponent(new FIrstDoor { progressBar = bar });
        BindUnlock(hud, "UnlockKey3Btn", () => !locks["lock3"].ActiveSelf, first.OnOpen, () => locks["lock3"].SetActive(false), () => clicks.PlayOneShot(sounds.LockClick));

        var basementObj = doors.Find("BasementDoor")!;
        basementObj.AddComponent(new AnimationStateMachine(SwingOpen("hasCode", plan.Door("BasementDoor"), 2.5f)));
        var basement = basementObj.AddComponent(new BasementDoor { progressBar = bar, fileKey = body.Hands["File"] });
        BindUnlock(hud, "UnlockFileBtn", () => basement.isPannelUnlocked, () => basement.UnlockPannel(locks["Pannel"]), basement.setpannel, () => clicks.PlayOneShot(sounds.CodeAccepted));

        var firstFloor = doors.Find("FirstFloorMD")!.AddComponent(new FirstFloorMD { progressbar = bar });
        BindUnlock(hud, "Unlockhamer1Btn", () => firstFloor.isPlankUnlocked, firstFloor.OnUnlockPlank, () => locks["plank1"].SetActive(false), () => clicks.PlayOneShot(sounds.PlankPull));
        BindUnlock(hud, "UnlockkeyholeBtn", () => firstFloor.isKeyLockUnlocked, firstFloor.OnUnlockKeyhole, () => locks["keyhole"].SetActive(false), () => clicks.PlayOneShot(sounds.LockClick));
        BindUnlock(hud, "UnlockGoldlockBtn", () => firstFloor.isLockUnlocked, firstFloor.OnUnlockLock, () => locks["goldenlock"].SetActive(false), () => clicks.PlayOneShot(sounds.LockClick));

        var mainObj = doors.Find("MainDoor")!;
        mainObj.AddComponent(new AnimationStateMachine(SwingOpen("isUnlocked", plan.Door("MainDoor"), 3f)));
        var ads = mainObj.AddComponent(new AdNetworkScript());
        var endPanel = GameEndPanel.Build(hud);
        var main = mainObj.AddComponent(new MainDoor
        {
            key = body.Hands["key"],
            silverKey = body.Hands["silverKey"],
            hammerKey = body.Hands["hammer1"],
            axeKey = body.Hands["axe"],
            progressBar = bar,
            ads = ads,
            gameEndPanel = endPanel,
        });
        BindUnlock(hud, "UnlockBtn", () => main.isLock1Unlocked, () => main.UnlockLock1(locks["Lock1"]), main.setLock1, () => clicks.PlayOneShot(sounds.LockClick));
        BindUnlock(hud, "UnlockKey2Btn", () => main.isLock2Unlocked, () => main.UnlockLock2(locks["Lock2"]), main.setLock2, () => clicks.PlayOneShot(sounds.LockClick));
        BindUnlock(hud, "UnlockHammerBtn", () => main.isPlankUnlocked, () => main.UnlockPlank(locks["Plank"]), main.setPlank, () => clicks.PlayOneShot(sounds.PlankPull));
        BindUnlock(hud, "UnlockAxeBtn", () => main.isChainUnlocked, () => main.UnlockChain(locks["Chain"]), main.setChain, () => clicks.PlayOneShot(sounds.ChainDrop));
        return new Exits(first, basement, firstFloor, main, endPanel);
    }

    /// <summary>
    /// Binds a lock's unlock button. The button stays shown until the player's ray next hits nothing, so it can
    /// be pressed again after its lock is undone; such a press changes nothing, and the lock counts once.
    /// </summary>
    private static void BindUnlock(HudLayout hud, string button, Func<bool> undone, params Action[] actions)
    {
        hud.Button(button).OnClick.Add(() =>
        {
            if (undone()) return;
            foreach (var a in actions) a();
        });
    }

    /// <summary>An exit's state machine: shut until <paramref name="parameter"/> is true, then it swings open about its hinge.</summary>
    private static AnimatorDefinition SwingOpen(string parameter, DoorPlan door, float seconds)
    {
        var closed = MathUtil.FromEuler(new Vector3(0, door.ClosedYaw, 0));
        var open = MathUtil.FromEuler(new Vector3(0, door.ClosedYaw + door.OpenSwing, 0));
        var d = new AnimatorDefinition().Bool(parameter);
        d.State("Closed").State("Opening", (target, t, w) =>
        {
            float k = 1f - MathF.Pow(2f, -10f * Math.Clamp(t / seconds, 0f, 1f));
            var pose = Quaternion.Slerp(closed, open, k);
            target.Transform.LocalRotation = Quaternion.Slerp(target.Transform.LocalRotation, pose, w);
        }, seconds).Default("Closed");
        d.Transition("Closed", "Opening", AnimatorCondition.IsTrue(parameter));
        return d;
    }
}
