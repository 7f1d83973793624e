/*
 * Sets up a top-down shooting range: camera, player, one weapon and four standing targets. Build
 * wires the weapon to a projectile template and the controller to the weapon, activates the
 * player, then places the targets through Dummy. ProjectileTemplate is internal because
 * SurvivalScene arms its player with the same bullet.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Scene;
using Orrin.Utils;

namespace Orrin.Example.Scenes;

/// <summary>The top-down kit on its own: a player that auto-aims and fires a piercing three-shot fan at dummies.</summary>
internal static class TopDownScene
{
    public static void Build()
    {
        SceneKit.MainCamera(SceneKit.PortraitSize(5.6f));
        var bullet = ProjectileTemplate();
        var player = SceneKit.Shape("Player", Vector2.Zero, new Vector2(0.8f, 0.8f), new Color(0.3f, 0.8f, 1f, 1f), circle: true);
        player.Tag = "Player";
        player.Layer = SceneKit.PlayerLayer;
        SceneKit.Body(player, 0f);
        player.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var weaponObject = new GameObject("Blaster");
        weaponObject.Transform.SetParent(player.Transform, false);
        var weapon = weaponObject.AddComponent<ProjectileWeapon>();
        weapon.ProjectileTemplate = bullet;
        weapon.ProjectileCount = 3;
        weapon.SpreadAngle = 30f;
        weapon.Piercing = true;
        weapon.MaxPierceCount = 2;
        var controller = player.AddComponent<PlayerCharacterController>();
        controller.EnemyLayer = LayerMask.FromLayers(SceneKit.EnemyLayer);
        // The pivot is the weapon's own object, a child of the player, so turning it to aim leaves
        // the player's body unturned.
        controller.WeaponPivot = weaponObject.Transform;
        controller.Weapons = [weapon];
        player.SetActive(true);

        // Spread over the tall view, nearest first.
        Vector2[] dummies = [new(4f, 0f), new(-3f, 5f), new(0f, -7f), new(3f, 8f)];
        for (var i = 0; i < dummies.Length; i++)
        {
            Dummy($"Dummy{i + 1}", dummies[i]);
        }
    }

    /// <summary>
    /// Each call builds a template of its own, so a scene may alter its bullet without affecting
    /// another's. The collider is a trigger, so bullets detect overlaps without pushing bodies, and
    /// the scale of 0.25 makes its world radius 0.125.
    /// </summary>
    internal static GameObject ProjectileTemplate() => Templates.Build("Bullet", go =>
    {
        go.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1f);
        go.AddComponent<Engine.Rendering.SpriteRenderer>().Sprite = ShapeArt.Circle;
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = 0.5f;
        collider.IsTrigger = true;
        go.AddComponent<Projectile>().TargetLayer = LayerMask.FromLayers(SceneKit.EnemyLayer);
    });

    /// <summary>
    /// Has a collider but no Rigidbody2D, so nothing moves it by physics and it stays where it is
    /// placed.
    /// </summary>
    private static void Dummy(string name, Vector2 position)
    {
        var go = SceneKit.Shape(name, position, Vector2.One, new Color(0.95f, 0.35f, 0.35f, 1f));
        go.Tag = "Enemy";
        go.Layer = SceneKit.EnemyLayer;
        go.AddComponent<BoxCollider2D>().Size = Vector2.One;
        go.AddComponent<ExampleUsage.EnemyExample>().MaxHealth = 40f;
        go.SetActive(true);
    }
}
