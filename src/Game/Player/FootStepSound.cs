using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Input;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Game.Settings;

namespace Morwag.Game.Player;

/// <summary>
/// Plays footsteps for the ground under the player while a movement key is held (W, A, S, D unless rebound): a ray
/// down from a probe reads the ground's tag, and a new random clip of that surface starts each time the previous one
/// has finished. Left Shift with the forward key runs.
/// </summary>
public class FootStepSound : Behaviour
{
    // Surface rows in matching order; the row index selects the flag and the clip list.
    private static readonly string[] s_surfaceTags = { "Metal", "Tree", "Grass", "Dirt", "Water" };

    public RayHit hit;

    /// <summary>The probe; the ground ray starts at its world position.</summary>
    public SceneObject? RayGo;

    public List<AudioClip> clipsMetal = new();
    public List<AudioClip> clipsTree = new();
    public List<AudioClip> clipsGrass = new();
    public List<AudioClip> clipsDirt = new();
    public List<AudioClip> clipsWater = new();

    /// <summary>Length of the ground ray.</summary>
    public float dist = 2f;

    /// <summary>1 while the surface is "Metal", "Tree", "Grass", "Dirt", "Water" in turn.</summary>
    public int go, go1, go2, go3, go4;

    public AudioSource? AS;
    public float PitchWalk;
    public float PitchRun;

    protected override void Update()
    {
        var input = RuntimeOrThrow.Input;
        var settings = GameSettings.Of(RuntimeOrThrow);
        bool forward = Held(input, settings, GameActions.MoveForward);
        AS!.Pitch = input.GetKey(Key.LeftShift) && forward ? PitchRun : PitchWalk;
        if (!(forward || Held(input, settings, GameActions.MoveBack) || Held(input, settings, GameActions.MoveLeft) || Held(input, settings, GameActions.MoveRight)))
        {
            AS.Clip = null;
            AS.Stop();
            go = 0;
            return;
        }
        // No ground in reach leaves everything as it is: a step already sounding plays out.
        if (!RuntimeOrThrow.Physics.Raycast(RayGo!.Transform.Position, -Vector3.UnitY, dist, LayerMask.Default, QueryTriggers.UseGlobal, out hit)
            || hit.Collider == null) return;
        int row = Array.IndexOf(s_surfaceTags, hit.Collider.SceneObject.Tag);
        if (row < 0)
        {
            AS.Stop();
            for (int i = 0; i < s_surfaceTags.Length; i++) SetFlag(i, 0);
            return;
        }
        StepOn(row);
    }

    private static bool Held(InputState input, GameSettings settings, string action)
    {
        var key = settings.Binding(action).Key;
        return key != Key.None && input.GetKey(key);
    }

    private void StepOn(int row)
    {
        if (Flag(row) == 0)
        {
            AS!.Clip = null; // just stepped onto this surface: cut the previous surface's step
            SetFlag(row, 1);
        }
        if (!AS!.IsPlaying)
        {
            var clips = Clips(row);
            if (clips.Count > 0)
            {
                AS.Clip = clips[RuntimeOrThrow.App.Random.Range(0, clips.Count)];
                AS.Play();
            }
        }
        for (int i = 0; i < s_surfaceTags.Length; i++)
            if (i != row) SetFlag(i, 0);
    }

    private List<AudioClip> Clips(int row) => row switch
    {
        0 => clipsMetal,
        1 => clipsTree,
        2 => clipsGrass,
        3 => clipsDirt,
        _ => clipsWater,
    };

    private int Flag(int row) => row switch
    {
        0 => go,
        1 => go1,
        2 => go2,
        3 => go3,
        _ => go4,
    };

    private void SetFlag(int row, int value)
    {
        switch (row)
        {
            case 0: go = value; break;
            case 1: go1 = value; break;
            case 2: go2 = value; break;
            case 3: go3 = value; break;
            default: go4 = value; break;
        }
    }
}
