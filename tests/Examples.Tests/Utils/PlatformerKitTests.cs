/*
 * Drives the metroidvania kit's controller and combat components through simulated input on the
 * platformer scene and checks the resulting movement, state and health. The constructor builds the
 * scene and finds the components, and xUnit creates a new instance for each test, so no test sees
 * another's unlocks or damage. A typical test places the player, feeds keys or axes to the
 * backend, advances frames and then reads the controller or body. Nothing moves unless frames are
 * stepped, so the frame counts in the tests are part of what they check.
 */
using System.Numerics;
using Engine.Devices;
using Engine.Physics2D;
using Engine.Scene;
using Examples.Tests.Support;
using Orrin.Example.Scenes;
using Orrin.Utils.Metroidvania;

namespace Examples.Tests.Utils;

/// <summary>The kit's moves on the platformer example's level: floor top at y = -3.5, a one-way ledge over x -3.5..-0.5 at y -1.35..-1.05.</summary>
public sealed class PlatformerKitTests : ExampleTestBase
{
    private readonly MetroidvaniaController _controller;
    private readonly MetroidvaniaCombat _combat;
    private readonly Rigidbody2D _body;

    public PlatformerKitTests()
    {
        ExampleScenes.Build(Host, "platformer");
        _controller = Find<MetroidvaniaController>();
        _combat = Find<MetroidvaniaCombat>();
        _body = _controller.GetComponent<Rigidbody2D>()!;
        // Gives the freshly built scene 30 frames to come to rest before any test acts on it.
        Step(30);
    }

    private GameObject Player => _controller.GameObject;

    /// <summary>
    /// Puts the player at rest at a chosen place. One frame runs before the polling so that
    /// IsGrounded is not answered from the position before the teleport, and 15 more let the
    /// landing finish. The position must lie above something solid, or the assertion fails after
    /// 100 frames.
    /// </summary>
    private void Settle(Vector2 position)
    {
        Teleport(Player, position);
        Step();
        Assert.True(StepUntil(_controller.IsGrounded, 100));
        Step(15);
    }

    [Fact]
    public void Jump_FromTheGround_RisesAndLandsAgain()
    {
        Settle(new Vector2(-6f, -2.9f));
        var floorY = Player.Transform.Position.Y;
        Tap("Jump");
        Step();

        Assert.False(_controller.IsGrounded());
        Assert.Equal(CharacterState.Jumping, _controller.GetCurrentState());
        Step(10);
        Assert.True(Player.Transform.Position.Y > floorY + 1.5f);
        Assert.True(StepUntil(_controller.IsGrounded, 200));
        Step(15);
        Assert.Equal(floorY, Player.Transform.Position.Y, 0.05f);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(12, false)]
    public void Coyote_AJumpShortlyAfterRunningOffALedgeIsAGroundJump(int framesAfterLeaving, bool expectJump)
    {
        Settle(new Vector2(-1f, -0.4f));
        Backend.SetAxis("Horizontal", 1f);
        Assert.True(StepUntil(() => !_controller.IsGrounded(), 100));
        Backend.SetAxis("Horizontal", 0f);
        // One frame less than the parameter, because the tap takes up the last one: for 3, two
        // frames pass and the jump comes on the third.
        Step(framesAfterLeaving - 1);
        Tap("Jump");

        Assert.Equal(expectJump, _body.Velocity.Y > 10f);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(12, false)]
    public void Buffer_AJumpPressedJustBeforeLandingIsPerformedOnLanding(int framesBeforeLanding, bool expectJump)
    {
        var drop = new Vector2(-6f, 6f);
        Teleport(Player, drop);
        Step();
        // A first drop only measures how many frames the fall takes; the second repeats it from
        // the same point with the jump timed against that count.
        var fallFrames = 1;
        while (!_controller.IsGrounded() && fallFrames < 200)
        {
            Step();
            fallFrames++;
        }

        Settle(new Vector2(-6f, -2.9f));
        Teleport(Player, drop);
        // If the fall took 60 frames and the press is due 5 before landing, 54 frames run here and
        // the tap falls on the 55th. The later wait of 5 + 3 frames ends just after touchdown,
        // when only a performed jump has the player above -2.5.
        Step(fallFrames - framesBeforeLanding - 1);
        Tap("Jump");
        Step(framesBeforeLanding + 3);

        Assert.Equal(expectJump, Player.Transform.Position.Y > -2.5f);
    }

    [Fact]
    public void OneWayLedge_IsPassedFromBelowAndStoodOn()
    {
        Settle(new Vector2(-2f, -2.9f));
        Tap("Jump");
        // Waiting for the fall first matters, since a ground check during the rise could report
        // the floor just left.
        Assert.True(StepUntil(() => _body.Velocity.Y < 0f, 100));
        Assert.True(StepUntil(_controller.IsGrounded, 100));

        Assert.InRange(Player.Transform.Position.Y, -1.05f, -0.4f);
    }

    [Fact]
    public void Dash_CoversAboutFourUnits_AndWaitsForItsCooldownFromItsStart()
    {
        _controller.UnlockDash();
        Settle(new Vector2(-8f, -2.9f));
        var startX = Player.Transform.Position.X;
        Backend.Press(KeyCode.LeftShift);
        Step();
        Backend.Release(KeyCode.LeftShift);
        Assert.True(_controller.IsDashing());
        Assert.True(StepUntil(() => !_controller.IsDashing(), 12));

        Assert.InRange(Player.Transform.Position.X - startX, 3.5f, 4.5f);

        // This press comes at most 31 frames after the dash began and is refused; 20 frames later
        // the other shift key is accepted.
        Step(18);
        TapKey(KeyCode.LeftShift);
        Assert.False(_controller.IsDashing());
        Step(20);
        TapKey(KeyCode.RightShift);
        Assert.True(_controller.IsDashing());
    }

    [Fact]
    public void WallJump_OnlyWhenUnlocked_PushesAwayAndTurnsTheFacing()
    {
        // The level's left wall is beside this point, high enough to leave time for sliding before
        // the floor.
        Teleport(Player, new Vector2(-9.55f, 4f));
        Backend.SetAxis("Horizontal", -1f);
        Step(2);
        Backend.SetAxis("Horizontal", 0f);
        Step(8);
        Assert.False(_controller.IsWallSliding());

        _controller.UnlockWallJump();
        Assert.True(StepUntil(_controller.IsWallSliding, 50));
        var facing = _controller.GetFacingDirection();
        var scaleX = Player.Transform.LocalScale.X;
        Tap("Jump");

        Assert.Equal(-facing, _controller.GetFacingDirection());
        // The facing is kept apart from the transform's scale, so turning must leave the scale
        // alone.
        Assert.Equal(scaleX, Player.Transform.LocalScale.X);
        // The push has a fixed speed of 15 along (1, 1.5), which gives about 8.3 to the right,
        // away from the left wall.
        var expected = Vector2.Normalize(new Vector2(1f, 1.5f)) * 15f;
        Assert.Equal(expected.X, _body.Velocity.X, 1);
    }

    [Fact]
    public void Combat_InvincibilityAfterAHit_ClampsHealth_AndKnocksBackAwayFromTheSource()
    {
        var position = Player.Transform.Position;
        _combat.TakeDamage(30f, new Vector2(position.X + 1f, position.Y));
        Assert.Equal(70f, _combat.Health);
        Assert.True(_combat.IsInvincible);
        Assert.True(_body.Velocity.X < 0f);

        // Ignored, because the invincibility from the first hit is still running; health stays at
        // 70.
        _combat.TakeDamage(30f, Vector2.Zero);
        Assert.Equal(70f, _combat.Health);

        Run(1.1f);
        Assert.False(_combat.IsInvincible);
        _combat.TakeDamage(500f, Vector2.Zero);
        Assert.Equal(0f, _combat.Health);

        _combat.Heal(500f);
        Assert.Equal(100f, _combat.Health);
        // Raising the maximum by 20 also raises the current health, from 100 to 120.
        _combat.IncreaseMaxHealth(20f);
        Assert.Equal(120f, _combat.Health);
    }

    [Fact]
    public void Attack_HitsDamageableEnemiesInTheBox_NotDuringADash()
    {
        var guard = EngineObject.FindFirstObjectOfType<Orrin.Example.Metroidvania.EnemyBase>(includeInactive: true)!;
        guard.GameObject.SetActive(true);
        Step(2);
        // The guard stands 0.9 to the right of the player's spot, within reach of the attack box.
        Teleport(guard.GameObject, new Vector2(-5.1f, -3f));
        Settle(new Vector2(-6f, -2.9f));
        var before = guard.CurrentHealth;
        TapKey(KeyCode.J);

        Assert.Equal(before - 10f, guard.CurrentHealth);
        _controller.UnlockDash();
        Run(0.6f);
        Backend.Press(KeyCode.LeftShift);
        Step();
        Backend.Release(KeyCode.LeftShift);
        TapKey(KeyCode.J);
        Assert.Equal(before - 10f, guard.CurrentHealth);
    }

    [Fact]
    public void AbilityPickup_UnlocksOnceAndIsGone()
    {
        Assert.False(_controller.CanDoubleJump);
        Backend.SetAxis("Horizontal", 1f);
        Assert.True(StepUntil(() => _controller.CanDoubleJump, 100));
        // Running on for 20 frames gives the pickup time to disappear and would expose a second
        // unlock in the log.
        Step(20);
        Assert.Null(GameObject.Find("DoubleJumpPickup"));
        Assert.Equal(1, LogCount("<color=yellow>获得能力：二段跳</color>"));
    }
}
