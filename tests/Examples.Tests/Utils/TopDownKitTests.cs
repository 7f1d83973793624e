/*
 * Tests the top-down kit: aiming, automatic attacks, projectile weapons, projectiles, movement and
 * weapon switching. Most tests build a hero with Character and enemies with Target, step a few
 * frames and read the controller's public state or the body's velocity. Pure calculations, such as
 * the attack timer and the spread, are called directly without frames. One test runs the whole
 * example scene to show that aiming, firing and damage work together.
 */
using System.Numerics;
using Engine.Physics2D;
using Engine.Scene;
using Examples.Tests.Support;
using Orrin.Utils;

namespace Examples.Tests.Utils;

public sealed class TopDownKitTests : ExampleTestBase
{
    /// <summary>
    /// Shared by the hero's target mask and the default layer of Target, so targets are visible to
    /// the hero unless a test gives another layer.
    /// </summary>
    private const int EnemyLayer = 9;

    /// <summary>
    /// The object stays inactive while components are added and configured, so the controller first
    /// becomes active with its final settings. Set anything it may read at start-up through
    /// configure, not on the returned controller.
    /// </summary>
    private static RoguelikeCharacterController Character(Vector2 position, Action<RoguelikeCharacterController>? configure = null)
    {
        var go = new GameObject("Hero");
        go.SetActive(false);
        go.Transform.Position = new Vector3(position, 0f);
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var controller = go.AddComponent<RoguelikeCharacterController>();
        controller.EnemyLayer = LayerMask.FromLayers(EnemyLayer);
        configure?.Invoke(controller);
        go.SetActive(true);
        return controller;
    }

    private static GameObject Target(string name, Vector2 position, string tag = "Enemy", int layer = EnemyLayer)
    {
        var go = new GameObject(name) { Tag = tag, Layer = layer };
        go.Transform.Position = new Vector3(position, 0f);
        go.AddComponent<BoxCollider2D>().Size = Vector2.One * 0.5f;
        return go;
    }

    [Fact]
    public void Aim_PicksTheNearestTaggedTargetAndSkipsOtherLayers()
    {
        var hero = Character(Vector2.Zero);
        Target("Far", new Vector2(6f, 0f));
        Target("Near", new Vector2(0f, -3f));
        // At distance 1 this one would beat Near at 3, but layer 3 is outside the hero's mask.
        Target("NearerOtherLayer", new Vector2(1f, 0f), layer: 3);
        Step(2);

        Assert.Equal("Near", hero.CurrentTarget?.Name);
        Assert.Equal(new Vector2(0f, -1f), hero.AimDirection);
    }

    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("", false)]
    public void Aim_TagFilter_UntaggedTargetOnlyWithEmptyTag(string enemyTag, bool expectNone)
    {
        var hero = Character(Vector2.Zero, c => c.EnemyTag = enemyTag);
        // The crate is on the enemy layer, so only the tag can rule it out: with the filter set to
        // Enemy, no target is found.
        Target("Crate", new Vector2(2f, 0f), tag: "Untagged");
        Step(2);

        Assert.Equal(expectNone, hero.CurrentTarget is null);
    }

    [Theory]
    [InlineData(-4f, 0f, -1f)]
    [InlineData(0f, 4f, 1f)]
    [InlineData(4f, 0f, 1f)]
    public void Aim_PivotFlipsOnlyForTargetsBehind(float x, float y, float expectedScaleY)
    {
        var pivot = new GameObject("Pivot").Transform;
        var hero = Character(Vector2.Zero, c => c.WeaponPivot = pivot);
        Target("T", new Vector2(x, y));
        Step(2);

        Assert.Equal(expectedScaleY, pivot.LocalScale.Y);
        // The angles are compared through DeltaAngle because 180 and -180 degrees are the same
        // rotation but differ as numbers.
        Assert.Equal(0f, Engine.EngineMath.DeltaAngle(MathF.Atan2(y, x) * 180f / MathF.PI, Engine.EngineMath.AngleZ(pivot.Rotation)), 2);
        Assert.NotNull(hero.CurrentTarget);
    }

    [Fact]
    public void Attack_RunsOnTheFrameTheTimerReachesTheIntervalAndDropsTheSurplus()
    {
        var attack = new AutoAttackController(0.5f);
        var fired = new List<int>();
        // Thirty steps of 1/60 s make 0.5 s, though float rounding may delay the attack to frame
        // 31. Over 124 frames that gives four attacks either way: 30, 60, 90, 120 or 31, 62, 93,
        // 124.
        for (var frame = 1; frame <= 124; frame++)
        {
            if (attack.Update(1f / 60f))
            {
                fired.Add(frame);
            }
        }

        // The timer restarts at 0 on each attack, so the rhythm is a whole number of frames, never shorter than 0.5 s.
        Assert.InRange(fired[0], 30, 31);
        Assert.Equal(Enumerable.Range(1, fired.Count).Select(i => i * fired[0]), fired);
    }

    [Fact]
    public void SetAttackInterval_Zero_KeepsTheControllerAtTheMinimum()
    {
        var hero = Character(Vector2.Zero);
        hero.SetAttackInterval(0f);

        // The requested value is stored unchanged; the lower limit of 0.01 is applied only in the
        // effective interval.
        Assert.Equal(0f, hero.AttackInterval);
        Assert.Equal(0.01f, hero.EffectiveAttackInterval);
    }

    [Theory]
    [InlineData(3, 30f, new[] { -15f, 0f, 15f })]
    [InlineData(5, 0f, new[] { 0f, 0f, 0f, 0f, 0f })]
    [InlineData(1, 45f, new[] { 0f })]
    public void Spread_FansTheShotsEvenlyAroundTheAim(int count, float spread, float[] expectedDegrees)
    {
        var weapon = new GameObject("Gun").AddComponent<ProjectileWeapon>();
        weapon.SpreadAngle = spread;
        var aim = Vector2.Normalize(new Vector2(1f, 1f));
        for (var i = 0; i < count; i++)
        {
            var d = weapon.GetSpreadDirection(aim, i, count);
            // Subtracting the raw angles is enough here, since the aim is at 45 degrees and no
            // shot comes near the jump at 180.
            var degrees = (MathF.Atan2(d.Y, d.X) - MathF.Atan2(aim.Y, aim.X)) * 180f / MathF.PI;
            Assert.Equal(expectedDegrees[i], degrees, 3);
        }
    }

    [Fact]
    public void Fire_WithoutTemplate_WarnsAndSpawnsNothing()
    {
        var weapon = new GameObject("Gun").AddComponent<ProjectileWeapon>();
        weapon.Fire(Vector2.UnitX);

        Assert.Equal(1, LogCount("[ProjectileWeapon] 未设置子弹预制体！"));
        Assert.Null(EngineObject.FindFirstObjectOfType<Projectile>());
    }

    /// <summary>
    /// Adds up the damage it receives, so a test can tell both that hits arrived and how much they
    /// dealt.
    /// </summary>
    private sealed class Dummy : Behaviour, IDamageable
    {
        public float Taken { get; private set; }

        public void TakeDamage(float damage) => Taken += damage;
    }

    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 1, 1)]
    [InlineData(true, 3, 3)]
    public void Projectile_HitsUpToItsPierceLimit(bool piercing, int limit, int expectedHits)
    {
        var projectile = new GameObject("Shot").AddComponent<Projectile>();
        projectile.TargetLayer = LayerMask.FromLayers(EnemyLayer);
        projectile.Initialize(Vector2.UnitX, 10f, 7f, 3f, piercing, limit);
        // Four targets exceed the highest limit of 3, so the projectile has to stop by itself.
        // They stand at y = 5, off the shot's path along the x axis, which leaves the manual
        // trigger calls as the hits that count.
        var dummies = Enumerable.Range(0, 4).Select(i => Target("D" + i, new Vector2(i, 5f)).AddComponent<Dummy>()).ToArray();

        var hits = 0;
        foreach (var dummy in dummies)
        {
            if (projectile.IsDestroyed || projectile.GameObject.IsDestroyed)
            {
                break;
            }

            projectile.OnTriggerEnter2D(dummy.GetComponent<Collider2D>()!);
            hits++;
            // A frame passes after each hit so that a requested destruction has taken effect
            // before the check at the top of the loop.
            Step();
        }

        Assert.Equal(expectedHits, hits);
        // Each hit deals the 7 given to Initialize, so three hits make 21 in total.
        Assert.Equal(expectedHits * 7f, dummies.Sum(d => d.Taken));
        Assert.True(projectile.IsDestroyed);
    }

    [Fact]
    public void Projectile_OnTargetLayerWithoutReceiver_IsDestroyedAtOnce_AndOtherLayersAreIgnored()
    {
        var projectile = new GameObject("Shot").AddComponent<Projectile>();
        projectile.TargetLayer = LayerMask.FromLayers(EnemyLayer);
        projectile.Initialize(Vector2.UnitX, 10f, 7f, 3f, piercing: true, maxPierceCount: 5);

        // Wall carries the Enemy tag as well, which shows that the projectile filters by layer and
        // not by tag.
        projectile.OnTriggerEnter2D(Target("Wall", Vector2.Zero, layer: 2).GetComponent<Collider2D>()!);
        Step();
        Assert.False(projectile.IsDestroyed);

        // Rock is on the target layer but cannot take damage, so it stops the shot at once despite
        // the five pierces allowed.
        projectile.OnTriggerEnter2D(Target("Rock", Vector2.Zero).GetComponent<Collider2D>()!);
        Step();
        Assert.True(projectile.IsDestroyed);
    }

    [Fact]
    public void Movement_AxesDriveTheBodyAtTheSpeedWhateverTheDeflection()
    {
        var hero = Character(Vector2.Zero, c => c.EnableAutoAttack = false);
        Backend.SetAxis("Horizontal", 0.3f);
        Backend.SetAxis("Vertical", 0.3f);
        Step(50);

        var moved = new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y);
        // The direction is normalised: at speed 5 the body covers about 5 units, whereas the raw
        // deflection (length about 0.42) would give only about 2.1. Precision 0 compares whole
        // units.
        Assert.Equal(5f, moved.Length(), 0);
        Assert.Equal(moved.X, moved.Y, 3);
        // Character never sets the gravity, so the zero comes from the controller.
        Assert.Equal(0f, hero.GetComponent<Rigidbody2D>()!.GravityScale);
    }

    [Fact]
    public void TopDownScene_PlayerShootsTheNearestDummyDown()
    {
        Orrin.Example.Scenes.ExampleScenes.Build(Host, "topdown");
        // Dummy1 must fall within 600 frames, with Dummy2 still standing at that moment; this
        // shows that fire is concentrated on one target.
        Assert.True(StepUntil(() => GameObject.Find("Dummy1") is null, 600));
        Assert.NotNull(GameObject.Find("Dummy2"));
        Assert.True(LogCount("Dummy1 死亡了！") == 1);
    }

    [Fact]
    public void PlayerController_SwitchAndAddWeapon()
    {
        var go = new GameObject("P");
        var player = go.AddComponent<PlayerCharacterController>();
        // With no weapons the call is harmless and CurrentWeapon stays null.
        player.SwitchWeapon(7);
        Assert.Null(player.CurrentWeapon);

        var weapons = Enumerable.Range(0, 3).Select(_ => go.AddComponent<ProjectileWeapon>()).ToArray();
        player.AddWeapon(null);
        foreach (var weapon in weapons)
        {
            player.AddWeapon(weapon);
        }

        // Indexes are clamped: 7 selects the last weapon and -2 the first. The latter also proves
        // that the null added earlier was dropped, as it would otherwise sit at index 0.
        player.SwitchWeapon(7);
        Assert.Same(weapons[2], player.CurrentWeapon);
        player.SwitchWeapon(-2);
        Assert.Same(weapons[0], player.CurrentWeapon);
    }

    [Fact]
    public void CurrentWeapon_AfterTheListShrinks_IsTheLastWeapon()
    {
        var go = new GameObject("P");
        var player = go.AddComponent<PlayerCharacterController>();
        var weapons = Enumerable.Range(0, 3).Select(_ => go.AddComponent<ProjectileWeapon>()).ToArray();
        player.Weapons = weapons;
        player.SwitchWeapon(2);

        // The selected index 2 no longer exists in the shorter list. The getter must fall back to
        // the last weapon, or to null when the list is empty, instead of failing.
        player.Weapons = [weapons[0]];
        Assert.Same(weapons[0], player.CurrentWeapon);
        player.Weapons = [];
        Assert.Null(player.CurrentWeapon);
    }

    private static Vector2 Velocity(RoguelikeCharacterController hero) => hero.GetComponent<Rigidbody2D>()!.Velocity;

    // Keys (arrows, WASD) and the engine's axes are read every frame: the input follows a press, a release and a change.
    [Theory]
    [InlineData("keys")]
    [InlineData("axes")]
    public void Movement_FollowsTheInputEveryFrame(string device)
    {
        var hero = Character(Vector2.Zero, c => c.EnableAutoAttack = false);
        // Both keys are written on every call, so changing direction also releases the opposite
        // key, and zero releases both.
        void Hold(float x)
        {
            if (device == "axes")
            {
                Backend.SetAxis("Horizontal", x);
                return;
            }

            Backend.SetKey(Engine.Devices.KeyCode.D, x > 0f);
            Backend.SetKey(Engine.Devices.KeyCode.LeftArrow, x < 0f);
        }

        Hold(1f);
        Step(5);
        Assert.Equal(new Vector2(5f, 0f), Velocity(hero));

        Hold(0f);
        Step(2);
        Assert.Equal(Vector2.Zero, Velocity(hero));
        // A zero velocity alone could hide drift, so the position is also followed for ten frames.
        var stoppedAt = hero.Transform.Position.X;
        Step(10);
        Assert.Equal(stoppedAt, hero.Transform.Position.X, 4);

        Hold(-1f);
        Step(5);
        Assert.Equal(new Vector2(-5f, 0f), Velocity(hero));
        Assert.Equal(-Vector2.UnitX, hero.MoveInput);
    }

    [Fact]
    public void Movement_InputWrittenByAnotherComponent_IsKeptWhileNoKeyIsHeld()
    {
        var hero = Character(Vector2.Zero, c => c.EnableAutoAttack = false);
        // With no device input, a value set from code, for instance by an AI, survives from frame
        // to frame.
        hero.MoveInput = new Vector2(0f, 1f);
        Step(5);
        Assert.Equal(new Vector2(0f, 5f), Velocity(hero));

        Backend.Press(Engine.Devices.KeyCode.A);
        Step(2);
        Assert.Equal(new Vector2(-5f, 0f), Velocity(hero));
        Backend.Release(Engine.Devices.KeyCode.A);
        Step(2);
        // Once a key has taken over, its release leaves zero; the earlier upward input does not
        // come back.
        Assert.Equal(Vector2.Zero, Velocity(hero));
    }
}
