using Morwag.Engine.Scenes;

namespace Morwag.Game.Enemy;

/// <summary>The enemy's decisions. Its perception, chase and attack arrive with the enemy's own work.</summary>
public class EnemyController : Behaviour
{
}
