namespace Morwag.Engine.Navigation;

/// <summary>What a navigation debug line shows, so the window can colour it.</summary>
public enum NavDebugLineKind
{
    WalkableOutline,
    AgentPath,
}
