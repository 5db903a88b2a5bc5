namespace Morwag.Game.Scenes.House.Plan;

/// <summary>A gap in a wall: centred at <see cref="Along"/> metres from the wall's start, from <see cref="Bottom"/> to <see cref="Top"/> above its foot.</summary>
public readonly record struct Opening(float Along, float Width, float Bottom, float Top)
{
    public static Opening Doorway(float along, float width = 1.0f) => new(along, width, 0f, 2.2f);

    public static Opening Window(float along, float width = 1.2f) => new(along, width, 0.9f, 2.1f);

    public float Start => Along - Width / 2;
    public float End => Along + Width / 2;
}
