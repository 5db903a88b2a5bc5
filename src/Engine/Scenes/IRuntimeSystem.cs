namespace Morwag.Engine.Scenes;

/// <summary>
/// An engine service stepped by the runtime at fixed points of the frame. Each hook has an empty default,
/// so a system implements only the phases it works in.
/// </summary>
public interface IRuntimeSystem
{
    /// <summary>After <c>Start</c>, before the physics steps and <c>Update</c>: the frame's input (pointer routing, virtual input).</summary>
    void EarlyUpdate(GameTime time) { }

    /// <summary>Once per physics step, after every <c>FixedUpdate</c> (physics step, trigger events).</summary>
    void FixedStep(GameTime time) { }

    /// <summary>After every <c>Update</c> (navigation agents).</summary>
    void AfterUpdate(GameTime time) { }

    /// <summary>After timed calls and sequences (state machines, clips, tweens).</summary>
    void Animate(GameTime time) { }

    /// <summary>After every <c>LateUpdate</c> (audio).</summary>
    void AfterLateUpdate(GameTime time) { }

    /// <summary>A scene has just been activated and its objects awoken.</summary>
    void SceneActivated(Scene scene) { }
}
