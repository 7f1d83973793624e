/*
 * Turns one Fire call into ProjectileCount spawned instances. The effects play once per call, then
 * each index gets its own direction and goes to Spawn, which passes the settings to a Projectile
 * component or, without one, sets a Rigidbody2D moving directly.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Scene;

namespace Orrin.Utils;

/// <summary>Fires <see cref="WeaponBase.ProjectileCount"/> projectiles fanned over the spread angle.</summary>
public class ProjectileWeapon : WeaponBase
{
    public GameObject? ProjectileTemplate { get; set; }

    public float ProjectileSpeed { get; set; } = 10f;

    public float ProjectileLifetime { get; set; } = 3f;

    public bool Piercing { get; set; }

    public int MaxPierceCount { get; set; } = 1;

    public override void Fire(Vector2 direction, Transform? target = null)
    {
        if (ProjectileTemplate is null)
        {
            EngineLog.Warning("[ProjectileWeapon] 未设置子弹预制体！");
            return;
        }

        PlayFireEffects();
        for (var i = 0; i < ProjectileCount; i++)
        {
            Spawn(GetSpreadDirection(direction, i, ProjectileCount));
        }
    }

    private void Spawn(Vector2 direction)
    {
        // The angle is measured from the X axis in radians, so the instance's local X axis points
        // along the flight; direction (0, 1) gives a quarter turn.
        var angle = MathF.Atan2(direction.Y, direction.X);
        var instance = Instantiate(ProjectileTemplate!, FirePoint.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
        if (instance.GetComponent<Projectile>() is { } projectile)
        {
            projectile.Initialize(direction, ProjectileSpeed, Damage, ProjectileLifetime, Piercing, MaxPierceCount);
            return;
        }

        var body = instance.GetComponent<Rigidbody2D>();
        if (body is null)
        {
            // Only a body added here loses its gravity; one that came with the template keeps its
            // own scale.
            body = instance.AddComponent<Rigidbody2D>();
            body.GravityScale = 0f;
        }

        body.Velocity = direction * ProjectileSpeed;
        Destroy(instance, ProjectileLifetime);
    }
}
