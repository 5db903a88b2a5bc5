using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Input;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Doors;

/// <summary>
/// The keyboard look-at door: a ray along this object's forward finds the tagged door, and Q plays its
/// opening clip, the next accepted Q its closing clip, each with the lock sound. A press while a clip runs
/// is ignored.
/// </summary>
public class Door : Behaviour
{
    public AudioSource? _SoundSource;
    public AudioClip? soundClipLock;
    public ClipAnimation? _ClipAnimation;
    public AnimationClip? animationOpenClip;
    public AnimationClip? animationCloseClip;
    public float RayDistance;
    public RayHit hit;
    public string NameTagLock = "";
    public int num;

    protected override void Update()
    {
        var rt = RuntimeOrThrow;
        if (!rt.Physics.Raycast(Transform.Position, Transform.Forward, RayDistance, LayerMask.All, QueryTriggers.UseGlobal, out hit)) return;
        if (hit.Collider == null) return;
        if (hit.Collider.SceneObject.Tag != NameTagLock) return;
        if (!rt.Input.GetKeyDown(Key.Q)) return;
        if (_ClipAnimation!.IsPlaying()) return;

        if (num == 0) _ClipAnimation.Clip = animationOpenClip;
        else if (num == 1) _ClipAnimation.Clip = animationCloseClip;
        _ClipAnimation.Play();

        _SoundSource!.Clip = soundClipLock;
        _SoundSource.Play();

        num++;
        if (num > 1) num = 0;
    }
}
