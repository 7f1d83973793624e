/*
 * Labels a character's current action, as chosen in the controller's HandleState.
 */
namespace Orrin.Utils.Metroidvania;

public enum CharacterState
{
    Idle = 0,
    Running = 1,
    Jumping = 2,
    Falling = 3,
    WallSliding = 4,
    Dashing = 5,
    Attacking = 6,
    Hurt = 7,
}
