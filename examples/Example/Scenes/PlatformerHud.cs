/*
 * Builds the platformer's HUD in code and returns the GameUI whose references point at the created
 * widgets. Build lays out the health bar, room name, pause menu and result panels on one canvas,
 * with Abilities making the ability row and ResultPanel making both end panels. The GameUI object
 * stays inactive while its references are filled in and is activated last. Positions are offsets
 * from an anchor, where (0, 1) is the top left and negative y goes down.
 */
using System.Numerics;
using Engine.Scene;
using Orrin.Example.Metroidvania;
using Orrin.Utils.Metroidvania;

namespace Orrin.Example.Scenes;

/// <summary>The platformer's HUD layout.</summary>
internal static class PlatformerHud
{
    private const float Margin = 40f;
    private const float SlotWidth = 184f;
    private const float SlotGap = 16f;

    public static GameUI Build()
    {
        var canvas = SceneKit.Canvas("PlatformerHud");
        var t = canvas.Transform;
        var go = new GameObject("GameUI");
        // Deactivated before GameUI is added, so the component does not begin running with unset
        // references; keep new assignments above the SetActive(true) call.
        go.SetActive(false);
        var ui = go.AddComponent<GameUI>();
        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        ui.HealthBar = SceneKit.Bar(t, "HealthBar", topLeft, new Vector2(Margin, -Margin), new Vector2(520f, 40f));
        // 540 is the bar's width of 520 plus a gap of 20.
        ui.HealthText = SceneKit.Label(t, "HealthText", topLeft, new Vector2(Margin + 540f, -Margin - 2f), new Vector2(180f, 46f));
        ui.RoomNameText = SceneKit.Label(t, "RoomName", topRight, new Vector2(-Margin, -Margin - 2f), new Vector2(260f, 46f), alignment: Engine.Typography.TextAnchor.UpperRight);
        // The row's top is at -110: the bar starts at -40 and is 40 high, which leaves 30 between
        // them.
        ui.AbilityDisplays = Abilities(t, -Margin - 70f);
        var centre = new Vector2(0.5f, 0.5f);
        ui.PauseMenu = SceneKit.Box(t, "PauseMenu", centre, Vector2.Zero, new Vector2(600f, 700f));
        var top = new Vector2(0.5f, 1f);
        // The four buttons are 120 high and step down by 160, leaving gaps of 40. The last ends at
        // 530 + 120 = 650, so the 700-high box keeps 50 at the bottom, as at the top.
        ui.ResumeButton = SceneKit.Button(ui.PauseMenu.Transform, "Resume", top, new Vector2(0f, -50f), new Vector2(500f, 120f), "Resume");
        ui.SaveButton = SceneKit.Button(ui.PauseMenu.Transform, "Save", top, new Vector2(0f, -210f), new Vector2(500f, 120f), "Save");
        ui.LoadButton = SceneKit.Button(ui.PauseMenu.Transform, "Load", top, new Vector2(0f, -370f), new Vector2(500f, 120f), "Load");
        ui.QuitButton = SceneKit.Button(ui.PauseMenu.Transform, "Quit", top, new Vector2(0f, -530f), new Vector2(500f, 120f), "Quit");
        (ui.GameOverPanel, ui.GameOverText, ui.RestartButton) = ResultPanel(t, "GameOverPanel");
        (ui.VictoryPanel, ui.VictoryText, ui.VictoryRestartButton) = ResultPanel(t, "VictoryPanel");
        go.SetActive(true);
        return ui;
    }

    /// <summary>One slot per shown ability in a row across the top; the strip under each name carries the unlocked colour.</summary>
    private static AbilityDisplay[] Abilities(Transform t, float top)
    {
        // The order here is the left-to-right order on screen and the order of the returned array.
        AbilityType[] shown = [AbilityType.DoubleJump, AbilityType.WallJump, AbilityType.Dash, AbilityType.HighJump, AbilityType.Glide];
        // Five slots and four gaps: 5 x 184 + 4 x 16 = 984.
        var row = (shown.Length * SlotWidth) + ((shown.Length - 1) * SlotGap);
        var displays = new AbilityDisplay[shown.Length];
        for (var i = 0; i < shown.Length; i++)
        {
            // Centres the row on the reference width, then steps by 200, so the slots start at 0,
            // 200, 400, 600 and 800 from the row's left edge and the last ends at 984.
            var x = ((SceneKit.Reference.X - row) / 2f) + (i * (SlotWidth + SlotGap));
            var slot = SceneKit.Box(t, "Ability" + shown[i], new Vector2(0f, 1f), new Vector2(x, top), new Vector2(SlotWidth, 64f));
            var display = slot.AddComponent<AbilityDisplay>();
            display.AbilityType = shown[i];
            var strip = SceneKit.Panel(slot.Transform, "Strip", Vector2.Zero, Vector2.Zero, new Vector2(SlotWidth, 6f));
            display.BackgroundImage = strip.AddComponent<Engine.UI.Image>();
            display.NameText = SceneKit.FillLabel(slot.Transform, "Name", 4f, 30f, Engine.Typography.TextAnchor.MiddleCenter);
            displays[i] = display;
        }

        return displays;
    }

    /// <summary>
    /// The tuple order must match the deconstructing assignments in Build, which fill the game-over
    /// and victory fields.
    /// </summary>
    private static (GameObject Panel, Engine.UI.Text Text, Engine.UI.Button Restart) ResultPanel(Transform t, string name)
    {
        var panel = SceneKit.Box(t, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 600f));
        var text = SceneKit.Label(panel.Transform, "Text", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(720f, 400f), 44f, Engine.Typography.TextAnchor.UpperCenter);
        // Anchored to the bottom edge, so a positive y moves it up. The button spans 460 to 560
        // from the panel's top, 20 below the text area, which ends at 440.
        var restart = SceneKit.Button(panel.Transform, "Restart", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 100f), "Restart");
        return (panel, text, restart);
    }
}
