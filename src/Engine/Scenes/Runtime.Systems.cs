using Morwag.Engine.Animation;
using Morwag.Engine.Audio;

namespace Morwag.Engine.Scenes;

public sealed partial class Runtime
{
    /// <summary>State machines and clip animations.</summary>
    public AnimationSystem Animation { get; private set; } = null!;

    /// <summary>Rotation and position tweens.</summary>
    public TweenSystem Tweens { get; private set; } = null!;

    /// <summary>Audio sources, the listener and the master volume.</summary>
    public AudioSystem Audio { get; private set; } = null!;

    /// <summary>Creates the engine systems every runtime has, in the order they are stepped.</summary>
    private void CreateSystems()
    {
        Animation = new AnimationSystem(this);
        AddSystem(Animation);
        Tweens = new TweenSystem();
        AddSystem(Tweens);
        Audio = new AudioSystem(this);
        AddSystem(Audio);
    }
}
