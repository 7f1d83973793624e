/*
 * Assembles a wave-survival game from code: a manager object with its systems, a player with one
 * weapon, enemy and gem templates, and a HUD. Build creates the systems on an inactive object,
 * then builds and activates the player, and finally links player, systems and HUD to the manager
 * before activating it. The templates chain together: the wave manager holds the enemy template,
 * which holds the gem template. Hud lays out the whole interface on one canvas and returns the
 * component that refers to its parts.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Scene;
using Engine.Typography;
using Orrin.Example.GorvashLike;
using Orrin.Utils;

namespace Orrin.Example.Scenes;

/// <summary>The wave-survival example: endless waves, gems, level-ups with a three-way upgrade choice.</summary>
internal static class SurvivalScene
{
    public static void Build()
    {
        // Seven units either side; waves start beyond every edge of the portrait view.
        SceneKit.MainCamera(SceneKit.PortraitSize(7f));
        var managerObject = new GameObject("GameManager");
        // The player and HUD are only made further down, so the manager waits inactive until it
        // can be given both.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GorvashLike.GameManager>();
        var experience = managerObject.AddComponent<ExperienceSystem>();
        var upgrades = managerObject.AddComponent<UpgradeSystem>();
        var waves = managerObject.AddComponent<WaveManager>();
        // The gem template is built first, as the argument, because the enemy template keeps a
        // reference to it.
        waves.EnemyTemplates = [EnemyTemplate(GemTemplate())];
        waves.SpawnRadius = 14f;

        var player = SceneKit.Shape("Player", Vector2.Zero, new Vector2(0.8f, 0.8f), new Color(0.3f, 0.8f, 1f, 1f), circle: true);
        player.Tag = "Player";
        player.Layer = SceneKit.PlayerLayer;
        // No gravity, since the view is from above and the player moves freely in both axes.
        SceneKit.Body(player, 0f);
        player.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var weaponObject = new GameObject("Wand");
        weaponObject.Transform.SetParent(player.Transform, false);
        var weapon = weaponObject.AddComponent<ProjectileWeapon>();
        weapon.ProjectileTemplate = TopDownScene.ProjectileTemplate();
        weapon.Damage = 25f;
        var controller = player.AddComponent<PlayerCharacterController>();
        controller.EnemyLayer = LayerMask.FromLayers(SceneKit.EnemyLayer);
        // The controller and GorvashPlayer below list the same weapon instance, so a change to its
        // damage through one is seen by the other. A weapon added to the scene must be put in both
        // lists.
        controller.Weapons = [weapon];
        // The camera shows seven units either side, so this range reaches one unit past the left
        // and right edges.
        controller.AimRange = 8f;
        var survivor = player.AddComponent<GorvashPlayer>();
        survivor.Weapons = [weapon];
        player.SetActive(true);

        manager.Player = player.Transform;
        manager.WaveManager = waves;
        manager.ExperienceSystem = experience;
        manager.GameUI = Hud(upgrades);
        managerObject.SetActive(true);
    }

    /// <summary>
    /// The callback fills in the object that Templates.Build creates. The sprite is one unit wide,
    /// so the scale of 0.4 is also the gem's width in world units.
    /// </summary>
    private static GameObject GemTemplate() => Templates.Build("ExperienceGem", go =>
    {
        go.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        var renderer = go.AddComponent<Engine.Rendering.SpriteRenderer>();
        renderer.Sprite = ShapeArt.Circle;
        go.Layer = SceneKit.PickupLayer;
        go.AddComponent<CircleCollider2D>();
        go.AddComponent<ExperienceGem>().SpriteRenderer = renderer;
    });

    private static GameObject EnemyTemplate(GameObject gem) => Templates.Build("Chaser", go =>
    {
        go.Tag = "Enemy";
        go.Layer = SceneKit.EnemyLayer;
        go.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        go.AddComponent<Engine.Rendering.SpriteRenderer>().Sprite = ShapeArt.Square;
        go.GetComponent<Engine.Rendering.SpriteRenderer>()!.Color = new Color(0.95f, 0.35f, 0.35f, 1f);
        SceneKit.Body(go, 0f);
        // Half of the one-unit sprite; the 0.9 scale turns it into a world radius of 0.45.
        go.AddComponent<CircleCollider2D>().Radius = 0.5f;
        go.AddComponent<GorvashLike.EnemyBase>().ExperienceGemTemplate = gem;
    });

    /// <summary>
    /// Positions are in reference pixels, measured from the anchor, which is also each element's
    /// pivot. With a top-left anchor y is negative going down; with a top-right one x is negative
    /// too. The component sits on its own inactive object until its references are filled in.
    /// </summary>
    private static GorvashLike.GameUI Hud(UpgradeSystem upgrades)
    {
        var canvas = SceneKit.Canvas("SurvivalHud");
        var t = canvas.Transform;
        var go = new GameObject("GameUI");
        go.SetActive(false);
        var ui = go.AddComponent<GorvashLike.GameUI>();
        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        ui.HealthBar = SceneKit.Bar(t, "HealthBar", topLeft, new Vector2(40f, -40f), new Vector2(520f, 40f));
        // The bar starts at 40 and is 520 wide, so 580 leaves a gap of 20 before the text.
        ui.HealthText = SceneKit.Label(t, "HealthText", topLeft, new Vector2(580f, -38f), new Vector2(180f, 46f));
        ui.ExpBar = SceneKit.Bar(t, "ExpBar", topLeft, new Vector2(40f, -100f), new Vector2(520f, 24f), new Color(0.35f, 0.6f, 1f, 1f));
        ui.LevelText = SceneKit.Label(t, "LevelText", topLeft, new Vector2(580f, -90f), new Vector2(180f, 46f));
        ui.WaveText = SceneKit.Label(t, "WaveText", topRight, new Vector2(-40f, -38f), new Vector2(260f, 46f), alignment: TextAnchor.UpperRight);
        ui.KillCountText = SceneKit.Label(t, "KillText", topRight, new Vector2(-40f, -90f), new Vector2(260f, 46f), alignment: TextAnchor.UpperRight);
        var panel = SceneKit.Box(t, "UpgradePanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 740f));
        var buttons = new UpgradeButton[3];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Each button is 200 high with a step of 220, so the tops lie 50, 270 and 490 below
            // the panel's top. The last one ends at 690 and leaves 50 free in the 740-high panel;
            // a fourth would need a taller panel.
            var button = SceneKit.Button(panel.Transform, $"Upgrade{i + 1}", new Vector2(0.5f, 1f), new Vector2(0f, -50f - (i * 220f)), new Vector2(800f, 200f), string.Empty);
            var choice = button.GameObject.AddComponent<UpgradeButton>();
            choice.Button = button;
            // The name on top, what it does below it.
            var name = button.GetComponentInChildren<Engine.UI.Text>()!;
            name.Alignment = TextAnchor.UpperCenter;
            // Button insets its label by 12; moving it down another 12 puts the name 24 from the
            // top, matching the description's inset of 24 at the bottom.
            name.Transform.LocalPosition += new Vector3(0f, -12f, 0f);
            choice.NameText = name;
            var description = SceneKit.FillLabel(button.Transform, "Description", 24f, 34f, TextAnchor.LowerCenter);
            description.Color = new Color(0.8f, 0.85f, 0.95f, 1f);
            choice.DescriptionText = description;
            buttons[i] = choice;
        }

        ui.UpgradePanel = panel;
        ui.UpgradeButtons = buttons;
        ui.GameOverPanel = SceneKit.Box(t, "GameOverPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 640f));
        // The text covers 40 to 480 below the panel's top, and the restart button begins at 640 -
        // 40 - 100 = 500, so the two don't overlap.
        ui.FinalStatsText = SceneKit.Label(ui.GameOverPanel.Transform, "FinalStats", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(720f, 440f), 44f, TextAnchor.UpperCenter);
        ui.RestartButton = SceneKit.Button(ui.GameOverPanel.Transform, "Restart", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 100f), "Restart");
        _ = upgrades;
        go.SetActive(true);
        return ui;
    }
}
