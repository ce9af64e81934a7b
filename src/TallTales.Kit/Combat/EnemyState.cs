/*
 * Tells what a MeleeEnemy is doing; the enemy sets it as it acts.
 */
namespace TallTales.Kit.Combat;

public enum EnemyState
{
    Idle,
    Chase,
    Attack,
    Hurt,
    ReturnHome,
    Dead,
}
