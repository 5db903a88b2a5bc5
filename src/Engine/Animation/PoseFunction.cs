using Morwag.Engine.Scenes;

namespace Morwag.Engine.Animation;

/// <summary>
/// Poses <paramref name="target"/> for a state that has been running <paramref name="stateTime"/> seconds.
/// <paramref name="weight"/> is 1 except while a transition blends into the state: then move the current
/// pose that fraction of the way toward this state's pose.
/// </summary>
public delegate void PoseFunction(SceneObject target, float stateTime, float weight);
