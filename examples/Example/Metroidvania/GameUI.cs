/*
 * Drives the HUD from other scene objects. Start looks up the player's combat, the room manager
 * and the ability manager, wires the buttons to GameManager and subscribes to two events, which
 * OnDestroy undoes. Update polls health and room name every frame, while the ability icons are
 * refreshed only on an unlock event. The panels start hidden and are switched on through the
 * public Show methods; game over and victory share ShowPanel, which adds the run's time and room
 * count. Widgets may be left unassigned, and the step that needs one is then skipped.
 */
using System.Globalization;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Orrin.Utils.Metroidvania;

namespace Orrin.Example.Metroidvania;

/// <summary>The platformer's HUD: health, room name, abilities, and the pause, game-over and victory panels.</summary>
public sealed class GameUI : Behaviour
{
    private MetroidvaniaCombat? _playerCombat;
    private RoomManager? _roomManager;
    private AbilityManager? _abilityManager;

    public Slider? HealthBar { get; set; }

    public Text? HealthText { get; set; }

    public Text? RoomNameText { get; set; }

    public AbilityDisplay[] AbilityDisplays { get; set; } = [];

    public GameObject? PauseMenu { get; set; }

    public Button? ResumeButton { get; set; }

    public Button? SaveButton { get; set; }

    public Button? LoadButton { get; set; }

    public Button? QuitButton { get; set; }

    public GameObject? GameOverPanel { get; set; }

    public Text? GameOverText { get; set; }

    public Button? RestartButton { get; set; }

    public GameObject? VictoryPanel { get; set; }

    public Text? VictoryText { get; set; }

    public Button? VictoryRestartButton { get; set; }

    protected override void Start()
    {
        // Without a GameManager the actions taken from it below are null, and Bind then leaves
        // those buttons as they were.
        var manager = GameManager.Instance;
        _playerCombat = manager?.GetPlayer()?.GetComponent<MetroidvaniaCombat>();
        _roomManager = FindFirstObjectOfType<RoomManager>();
        _abilityManager = FindFirstObjectOfType<AbilityManager>();
        Bind(ResumeButton, manager is null ? null : manager.ResumeGame);
        Bind(SaveButton, manager is null ? null : manager.SaveGame);
        Bind(LoadButton, manager is null ? null : manager.LoadGame);
        // Quitting needs no manager, so this button works even when the others could not be bound.
        Bind(QuitButton, static () => Application.Quit());
        Bind(RestartButton, manager is null ? null : manager.RestartGame);
        Bind(VictoryRestartButton, manager is null ? null : manager.RestartGame);
        if (_abilityManager is not null)
        {
            _abilityManager.OnAbilityUnlocked += RefreshAbilities;
        }

        if (_roomManager is not null)
        {
            _roomManager.OnRoomEnter += OnRoomEntered;
        }

        HidePauseMenu();
        GameOverPanel?.SetActive(false);
        VictoryPanel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // The fields still hold the instances found in Start, so the handlers come off the same
        // objects they were added to; both are null if Start never ran.
        if (_abilityManager is not null)
        {
            _abilityManager.OnAbilityUnlocked -= RefreshAbilities;
        }

        if (_roomManager is not null)
        {
            _roomManager.OnRoomEnter -= OnRoomEntered;
        }
    }

    protected override void Update()
    {
        if (IsAlive(_playerCombat) && HealthBar is not null)
        {
            // The bar takes a fraction and the text whole numbers: 72.6 of 100 gives 0.726 and
            // "73/100".
            HealthBar.Value = _playerCombat.Health / _playerCombat.MaxHealth;
            if (HealthText is not null)
            {
                HealthText.Value = string.Format(CultureInfo.CurrentCulture, "{0:F0}/{1:F0}", _playerCombat.Health, _playerCombat.MaxHealth);
            }
        }

        // While there is no current room the label keeps the last name shown.
        if (IsAlive(_roomManager) && _roomManager.CurrentRoom is { } room && RoomNameText is not null)
        {
            RoomNameText.Value = room.RoomName;
        }
    }

    public void ShowPauseMenu() => PauseMenu?.SetActive(true);

    public void HidePauseMenu() => PauseMenu?.SetActive(false);

    public void ShowGameOverPanel() => ShowPanel(GameOverPanel, GameOverText, "Game Over\n\n");

    public void ShowVictoryPanel() => ShowPanel(VictoryPanel, VictoryText, "Victory!\n\n");

    private static void ShowPanel(GameObject? panel, Text? text, string heading)
    {
        panel?.SetActive(true);
        if (text is not null && GameManager.Instance is { } manager)
        {
            // A time of 83.46 and 4 rooms give "Time: 83.5s" and "Rooms: 4" under the heading,
            // with the decimal mark of the current culture. Without a GameManager the panel still
            // opens, but its text stays as it was.
            text.Value = heading
                + string.Format(CultureInfo.CurrentCulture, "Time: {0:F1}s\n", manager.GetGameTime())
                + string.Format(CultureInfo.CurrentCulture, "Rooms: {0}", manager.GetRoomsCleared());
        }
    }

    private static void Bind(Button? button, Action? action)
    {
        if (button is null || action is null)
        {
            return;
        }

        // Clearing first means a click runs just this action, however often Bind is called;
        // listeners added earlier by other code are dropped too.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    private void RefreshAbilities(AbilityType ability)
    {
        // The unlocked ability itself is not needed, since each display is handed the whole
        // manager.
        foreach (var display in AbilityDisplays)
        {
            if (IsAlive(display))
            {
                display.UpdateDisplay(_abilityManager);
            }
        }
    }

    private void OnRoomEntered(Room room)
    {
    }
}
