namespace Morwag.Game.Enemy;

/// <summary>Brings the third enemy in.</summary>
public class CheckPoint3 : LaterCheckPoint
{
    protected override string Which => "Third Morwag ";
}
