using System.Numerics;
using Engine.Scene;
using Orrin.Example.Metroidvania;
using Orrin.Utils.Metroidvania;

namespace Orrin.Example.Scenes;

/// <summary>The platformer's HUD layout.</summary>
internal static class PlatformerHud
{
    public static GameUI Build()
    {
        var canvas = SceneKit.Canvas("PlatformerHud");
        var t = canvas.Transform;
        var go = new GameObject("GameUI");
        go.SetActive(false);
        var ui = go.AddComponent<GameUI>();
        var topLeft = new Vector2(0f, 1f);
        ui.HealthBar = SceneKit.Bar(t, "HealthBar", topLeft, new Vector2(30f, -30f), new Vector2(400f, 36f));
        ui.HealthText = SceneKit.Label(t, "HealthText", topLeft, new Vector2(450f, -30f), new Vector2(300f, 40f));
        ui.RoomNameText = SceneKit.Label(t, "RoomName", new Vector2(1f, 1f), new Vector2(-430f, -30f), new Vector2(400f, 40f));
        var displays = new List<AbilityDisplay>();
        AbilityType[] shown = [AbilityType.DoubleJump, AbilityType.WallJump, AbilityType.Dash, AbilityType.HighJump, AbilityType.Glide];
        for (var i = 0; i < shown.Length; i++)
        {
            var slot = SceneKit.Panel(t, "Ability" + shown[i], topLeft, new Vector2(30f + (i * 170f), -90f), new Vector2(160f, 50f));
            var display = slot.AddComponent<AbilityDisplay>();
            display.AbilityType = shown[i];
            display.BackgroundImage = slot.AddComponent<Engine.UI.Image>();
            display.NameText = SceneKit.Label(slot.Transform, "Name", new Vector2(0.5f, 0.5f), new Vector2(-80f, 25f), new Vector2(160f, 50f), 28f);
            displays.Add(display);
        }

        ui.AbilityDisplays = [.. displays];
        var centre = new Vector2(0.5f, 0.5f);
        ui.PauseMenu = SceneKit.Panel(t, "PauseMenu", centre, Vector2.Zero, new Vector2(600f, 700f));
        ui.ResumeButton = SceneKit.Button(ui.PauseMenu.Transform, "Resume", new Vector2(0.5f, 1f), new Vector2(-250f, -40f), new Vector2(500f, 120f), "Resume");
        ui.SaveButton = SceneKit.Button(ui.PauseMenu.Transform, "Save", new Vector2(0.5f, 1f), new Vector2(-250f, -200f), new Vector2(500f, 120f), "Save");
        ui.LoadButton = SceneKit.Button(ui.PauseMenu.Transform, "Load", new Vector2(0.5f, 1f), new Vector2(-250f, -360f), new Vector2(500f, 120f), "Load");
        ui.QuitButton = SceneKit.Button(ui.PauseMenu.Transform, "Quit", new Vector2(0.5f, 1f), new Vector2(-250f, -520f), new Vector2(500f, 120f), "Quit");
        ui.GameOverPanel = SceneKit.Panel(t, "GameOverPanel", centre, Vector2.Zero, new Vector2(800f, 600f));
        ui.GameOverText = SceneKit.Label(ui.GameOverPanel.Transform, "Text", topLeft, Vector2.Zero, new Vector2(800f, 450f), 44f);
        ui.RestartButton = SceneKit.Button(ui.GameOverPanel.Transform, "Restart", new Vector2(0.5f, 0f), new Vector2(-150f, 20f), new Vector2(300f, 90f), "Restart");
        ui.VictoryPanel = SceneKit.Panel(t, "VictoryPanel", centre, Vector2.Zero, new Vector2(800f, 600f));
        ui.VictoryText = SceneKit.Label(ui.VictoryPanel.Transform, "Text", topLeft, Vector2.Zero, new Vector2(800f, 450f), 44f);
        ui.VictoryRestartButton = SceneKit.Button(ui.VictoryPanel.Transform, "Restart", new Vector2(0.5f, 0f), new Vector2(-150f, 20f), new Vector2(300f, 90f), "Restart");
        go.SetActive(true);
        return ui;
    }
}
