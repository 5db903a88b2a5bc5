using Morwag.Engine.Host.Bridge;
using Morwag.Engine.Rendering;

namespace Morwag.Engine.Scenes;

public sealed partial class Runtime
{
    /// <summary>Renderers, cameras, lights, particles and the window's rendering capabilities.</summary>
    public RenderingSystem Rendering { get; private set; } = null!;

    /// <summary>Calls from the host to named objects, delivered after every <c>Update</c>.</summary>
    public MessageChannel Messages { get; private set; } = null!;

    /// <summary>The Java host bridge; the desktop's fails every call. Tests put a recording bridge here.</summary>
    public IJavaBridge Java { get; set; } = new DesktopJavaBridge();

    /// <summary>Creates the engine systems every runtime has, in the order they are stepped.</summary>
    private void CreateSystems()
    {
        Messages = new MessageChannel(this);
        AddSystem(Messages);
        Rendering = new RenderingSystem(this);
        AddSystem(Rendering);
    }
}
