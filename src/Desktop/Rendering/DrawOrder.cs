namespace Morwag.Desktop.Rendering;

/// <summary>
/// Orders queued pieces by distance: opaque ones near to far, so the depth test rejects hidden pixels before
/// they are shaded; see-through ones far to near, so nearer ones blend over farther ones.
/// </summary>
internal sealed class DrawOrder : IComparer<DrawItem>
{
    public static readonly DrawOrder NearToFar = new(1);
    public static readonly DrawOrder FarToNear = new(-1);

    // List.Sort(IComparer) wraps the comparer in a new delegate on every call; these are made once.
    public static readonly Comparison<DrawItem> NearToFarComparison = NearToFar.Compare;
    public static readonly Comparison<DrawItem> FarToNearComparison = FarToNear.Compare;

    private readonly int _sign;

    private DrawOrder(int sign) => _sign = sign;

    public int Compare(DrawItem x, DrawItem y) => _sign * x.Distance.CompareTo(y.Distance);
}
