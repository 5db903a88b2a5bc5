using Morwag.Engine.Scenes;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.Player;

/// <summary>A stand-in enemy that counts the frames in which it sees the player: within its radius and not hidden.</summary>
internal sealed class WatchingEnemy : Behaviour
{
    public PlayerController? target;
    public float lookRadius = 5f;
    public int seenFrames;

    protected override void Update()
    {
        float distance = System.Numerics.Vector3.Distance(target!.Transform.Position, Transform.Position);
        if (distance <= lookRadius && !target.isHidden) seenFrames++;
    }
}
