/*
 * Identifies a character's move; DoubleJump is zero and so the default.
 */
namespace Orrin.Utils.Metroidvania;

public enum AbilityType
{
    DoubleJump = 0,
    WallJump = 1,
    Dash = 2,
    HighJump = 3,
    LongJump = 4,
    Glide = 5,
    Climb = 6,
}
