namespace Morwag.Desktop.Rendering;

/// <summary>Orders see-through pieces from the farthest to the nearest, so nearer ones blend over farther ones.</summary>
internal sealed class FarToNear : IComparer<TransparentItem>
{
    public static readonly FarToNear Instance = new();

    public int Compare(TransparentItem x, TransparentItem y) => y.Distance.CompareTo(x.Distance);
}
