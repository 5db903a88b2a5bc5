namespace Morwag.Engine.Input;

/// <summary>One named axis and the sources that feed it.</summary>
internal sealed class VirtualAxis
{
    public readonly List<(Key Negative, Key Positive)> Keys = new();
    public float HostValue;
    public float ControlValue;
    public float Value { get; private set; }

    public void Resolve(InputState state)
    {
        float keys = 0f;
        foreach (var (negative, positive) in Keys)
        {
            if (state.GetKey(positive)) keys += 1f;
            if (state.GetKey(negative)) keys -= 1f;
        }
        // Two bindings of the same direction held together still give one full step.
        keys = Math.Clamp(keys, -1f, 1f);
        Value = Math.Clamp(keys + HostValue + ControlValue, -1f, 1f);
    }
}
