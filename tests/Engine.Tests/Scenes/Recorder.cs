/*
 * Journals lifecycle calls as "Label.Method" strings, so recorders that are given one Journal list
 * show the order of calls across objects. The OnAwake and OnUpdate hooks run after their entry is
 * written, so whatever a hook adds lands behind it.
 */
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Tests.Scenes;

/// <summary>A behaviour that writes every lifecycle call into a shared journal.</summary>
public class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Label = "";
    public Action<Recorder>? OnUpdate;
    public Action<Recorder>? OnAwake;

    private void Add(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() { Add("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    protected internal override void Update() { Add("Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");

    public void WakeUp() => Add("WakeUp");
    /// <summary>
    /// Kept apart from the journal, so CountWake leaves the recorded order untouched.
    /// </summary>
    public int WakeCount;
    public void CountWake() => WakeCount++;
}
