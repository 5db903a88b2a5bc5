namespace Morwag.Engine.Navigation;

/// <summary>A rectangle of walkable cells on one floor: the node the path search walks over.</summary>
internal struct NavRect
{
    public int MinX, MinZ, MaxX, MaxZ;
    public float MinY, MaxY;
    public int Island;
    public int FirstPortal, PortalCount;
}
