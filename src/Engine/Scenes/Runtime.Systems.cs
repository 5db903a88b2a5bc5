using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Input;
using Morwag.Engine.UI;
using Morwag.Engine.Host.Bridge;
using Morwag.Engine.Rendering;
using Morwag.Engine.Navigation;
using Morwag.Engine.Physics;

namespace Morwag.Engine.Scenes;

public sealed partial class Runtime
{
    /// <summary>State machines and clip animations.</summary>
    public AnimationSystem Animation { get; private set; } = null!;

    /// <summary>Rotation and position tweens.</summary>
    public TweenSystem Tweens { get; private set; } = null!;

    /// <summary>Audio sources, the listener and the mixer: master and channel volumes.</summary>
    public AudioSystem Audio { get; private set; } = null!;

    /// <summary>This frame's keyboard, mouse and touch state; the host fills it before each frame.</summary>
    public InputState Input { get; private set; } = null!;

    /// <summary>Named axes and buttons combined from keys, the host's gamepad and on-screen controls.</summary>
    public VirtualInput VirtualInput { get; private set; } = null!;

    /// <summary>Canvases, the pointer router and the draw list.</summary>
    public UISystem UI { get; private set; } = null!;

    /// <summary>Renderers, cameras, lights, particles and the window's rendering capabilities.</summary>
    public RenderingSystem Rendering { get; private set; } = null!;

    /// <summary>Calls from the host to named objects, delivered after every <c>Update</c>.</summary>
    public MessageChannel Messages { get; private set; } = null!;

    /// <summary>The Java host bridge; the desktop's fails every call. Tests put a recording bridge here.</summary>
    public IJavaBridge Java { get; set; } = new DesktopJavaBridge();

    /// <summary>The navigation mesh of the active scene and the agents walking on it.</summary>
    public NavigationSystem Navigation { get; private set; } = null!;

    /// <summary>The layers' names: the built-in ones and those the game gives.</summary>
    public LayerNames LayerNames { get; } = new();

    /// <summary>Colliders, rigid bodies, triggers and physics queries.</summary>
    public PhysicsWorld Physics { get; private set; } = null!;

    /// <summary>Creates the engine systems every runtime has, in the order they are stepped.</summary>
    private void CreateSystems()
    {
        Animation = new AnimationSystem(this);
        AddSystem(Animation);
        Tweens = new TweenSystem();
        AddSystem(Tweens);
        Audio = new AudioSystem(this);
        AddSystem(Audio);
        Input = new InputState();
        UI = new UISystem(this);
        AddSystem(UI);
        // After the UI, so on-screen controls routed this frame count in this frame's virtual input.
        VirtualInput = new VirtualInput(Input);
        AddSystem(VirtualInput);
        Messages = new MessageChannel(this);
        AddSystem(Messages);
        Rendering = new RenderingSystem(this);
        AddSystem(Rendering);
        Navigation = new NavigationSystem(this);
        AddSystem(Navigation);
        Physics = new PhysicsWorld(this);
        AddSystem(Physics);
    }
}
