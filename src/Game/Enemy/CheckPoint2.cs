namespace Morwag.Game.Enemy;

/// <summary>Brings the second enemy in.</summary>
public class CheckPoint2 : LaterCheckPoint
{
    protected override string Which => "second Morwag ";
}
