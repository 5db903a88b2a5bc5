using Morwag.Engine.Scenes;

namespace Morwag.SaveChild;

/// <summary>Passes a checkpoint every frame: counts up, and writes a text whose length changes with the count.</summary>
public sealed class CountingCheckpoint : Behaviour
{
    public const string CountKey = "Count", PaddingKey = "Padding";

    protected override void Update()
    {
        var prefs = RuntimeOrThrow.Prefs;
        int count = prefs.GetInt(CountKey) + 1;
        prefs.SetInt(CountKey, count);
        // A file whose size changes from save to save shows a cut-off write as damage.
        prefs.SetString(PaddingKey, new string((char)('a' + count % 26), count * 37 % 3000));
    }
}
