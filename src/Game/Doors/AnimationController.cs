using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Game.Player;

namespace Morwag.Game.Doors;

/// <summary>
/// The open buttons of the eight door groups and the house-door button. Each press turns the door the
/// player's interaction ray holds; the parity of the group's press counter picks the direction, and the
/// counter belongs to this instance, so every door of a group served here shares it. The enemy walking
/// into this object's trigger swings this door to z = 0.
/// </summary>
public class AnimationController : Behaviour
{
    private const float TurnSeconds = 0.5f;

    public PlayerController? pc;
    public int count, count1, count2, count3, count4, count5, count6, count7;
    public int count8;
    public AudioSource? opendoorSound;
    public bool unlocked;

    protected override void Start() => opendoorSound = GetComponent<AudioSource>();

    public void OnOpen() => Press(ref count, -90f, 90f, "print0 ");

    public void OnOpen1() => Press(ref count1, -90f, 90f, "print1 ");

    public void OnOpen2() => Press(ref count2, -90f, 90f, "print2 ");

    public void OnOpen3() => Press(ref count3, -90f, 90f, "print3 ");

    public void OnOpen4() => Press(ref count4, -90f, 90f, "print4 ");

    public void OnOpen5() => Press(ref count5, -90f, 90f, "print5 ");

    public void OnOpen6() => Press(ref count6, 90f, -90f, "print6 ");

    public void OnOpen7() => Press(ref count7, 90f, -90f, "print7 ");

    /// <summary>Odd presses swing the looked-at house door to y = -90, even presses back to 0; no sound.</summary>
    public void OnH_Door()
    {
        count8++;
        var target = pc!.rayCastObj!;
        float x = target.Transform.EulerAngles.X;
        float z = Transform.EulerAngles.Z;
        if (count8 % 2 != 0)
        {
            Tween.RotateTo(target, new Vector3(x, -90f, z), TurnSeconds);
            unlocked = false;
            Log.Debug($"unlocked in if = {unlocked}");
        }
        else
        {
            Tween.RotateTo(target, new Vector3(x, 0f, z), TurnSeconds);
            unlocked = true;
            Log.Debug($"unlocked in else = {unlocked}");
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!DoorTurn.IsTagged(other, "Enemy")) return;
        DoorTurn.ToWorldZ(SceneObject, 0f, TurnSeconds);
        opendoorSound!.Play();
    }

    private void Press(ref int counter, float oddZ, float evenZ, string logPrefix)
    {
        counter++;
        int n = counter;
        float z = n % 2 != 0 ? oddZ : evenZ;
        DoorTurn.ToWorldZ(pc!.rayCastObj!, z, TurnSeconds);
        opendoorSound!.Play();
        Log.Debug($"{logPrefix}{n}");
    }
}
