using Morwag.Engine.Audio;
using Morwag.Engine.Navigation;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Enemy;

/// <summary>Plays a footfall each stride while the enemy's agent walks, quicker as it goes faster, so a player hears it coming.</summary>
public sealed class EnemyFootsteps : Behaviour
{
    public NavAgent? agent;
    public AudioSource? source;

    /// <summary>Metres walked between two footfalls.</summary>
    public float stride = 0.9f;

    private float _walked;

    protected override void Update()
    {
        if (agent == null || source == null) return;
        float speed = agent.Velocity.Length();
        if (speed < 0.05f)
        {
            _walked = 0f;
            return;
        }
        _walked += speed * RuntimeOrThrow.Time.DeltaTime;
        if (_walked < stride) return;
        _walked -= stride;
        source.Pitch = 0.85f + 0.1f * speed;
        source.Play();
    }
}
