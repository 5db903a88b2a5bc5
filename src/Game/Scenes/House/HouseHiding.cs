using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Game.Player;
using Morwag.Game.Scenes.House.Plan;
using Morwag.Game.Scenes.Hud;

namespace Morwag.Game.Scenes.House;

/// <summary>
/// The plan's hiding places: under each one's object the hiding position (child 0) and the exit position (child 1),
/// both where the player's transform (the capsule's middle) stands, then the entrance volume with its
/// <see cref="HidingScript"/> and the volume around the hiding position with its <see cref="LockerHidingTrigger"/>.
/// </summary>
public static class HouseHiding
{
    public static void Build(SceneObject root, HudLayout hud, HouseBlueprint plan, SceneObject player, SceneObject enemy)
    {
        var places = root.CreateChild("HidingPlaces");
        var lift = new Vector3(0, HousePlayerBody.CenterHeight, 0);
        var motor = player.GetComponent<PlayerMotor>()!;
        foreach (var place in plan.HidingPlaces)
        {
            var inside = plan.HideInside(place);
            var exit = plan.HideExit(place);
            var o = places.CreateChild(place.Name);
            o.Transform.Position = inside;
            o.CreateChild("HidingPosition").Transform.Position = inside + lift;
            var exitPoint = o.CreateChild("ExitPosition");
            exitPoint.Transform.Position = exit + lift;
            var entrance = HouseZones.Volume(o, "Entrance", exit + new Vector3(0, place.EntranceSize.Y / 2, 0), place.EntranceSize).AddComponent(new HidingScript
            {
                hideBtn1 = hud[HudHidingButtons.HideButton(place)],
                unhideBtn = hud[HudHidingButtons.UnhideButton(place)],
                enemyAnim = enemy.GetComponent<AnimationStateMachine>(),
            });
            HouseZones.Volume(o, "Hidden", inside + new Vector3(0, place.HiddenSize.Y / 2, 0), place.HiddenSize).AddComponent(new LockerHidingTrigger { player = player });
            Bind(hud, place, entrance, motor, exitPoint.Transform);
        }
    }

    /// <summary>
    /// Hide: into the place, the unhide button in place of the hide button and the joystick put away, but only when
    /// the hide takes effect. Unhide: out again (the operation itself switches the buttons back) and the joystick back.
    /// </summary>
    private static void Bind(HudLayout hud, HidingPlacePlan place, HidingScript entrance, PlayerMotor motor, Transform exit)
    {
        var hide = hud[HudHidingButtons.HideButton(place)];
        var unhide = hud[HudHidingButtons.UnhideButton(place)];
        hide.GetComponent<Engine.UI.Button>()!.OnClick.Add(() =>
        {
            if (!entrance.CanHide) return;
            entrance.OnHide1();
            hide.SetActive(false);
            unhide.SetActive(true);
            motor.onHide();
        });
        unhide.GetComponent<Engine.UI.Button>()!.OnClick.Add(() =>
        {
            entrance.OnUnHide1(exit);
            motor.onUnhide();
        });
    }
}
