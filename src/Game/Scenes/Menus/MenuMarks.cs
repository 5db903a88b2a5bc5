namespace Morwag.Game.Scenes.Menus;

/// <summary>The "&gt; … &lt;" marks around the label of the entry the keys would press.</summary>
public static class MenuMarks
{
    private const string Before = "> ", After = " <";

    public static bool IsMarked(string label) => label.StartsWith(Before, StringComparison.Ordinal) && label.EndsWith(After, StringComparison.Ordinal)
        && label.Length >= Before.Length + After.Length;

    public static string Mark(string label) => IsMarked(label) ? label : Before + label + After;

    public static string Unmark(string label) => IsMarked(label) ? label[Before.Length..^After.Length] : label;

    /// <summary><paramref name="label"/> marked as <paramref name="shown"/> is, so a label that changes keeps its mark.</summary>
    public static string Like(string shown, string label) => IsMarked(shown) ? Mark(label) : label;
}
