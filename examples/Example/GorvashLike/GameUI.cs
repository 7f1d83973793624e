/*
 * Shows the run's progress by mixing polling with events. Update copies health, experience, level
 * and wave into the widgets each frame, while kills and the game-over panel react to GameManager
 * events. Start looks up the components, subscribes and hides both panels; OnDestroy undoes the
 * subscriptions. The upgrade panel is driven from outside: GameManager shows it on a level-up and
 * hides it once an upgrade is selected. Widgets are optional, so a missing one is skipped.
 */
using System.Globalization;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;

namespace Orrin.Example.GorvashLike;

/// <summary>The survival HUD: health, experience, level, wave and kills; the upgrade and game-over panels.</summary>
public sealed class GameUI : Behaviour
{
    private GorvashPlayer? _player;
    private ExperienceSystem? _expSystem;
    private WaveManager? _waveManager;
    private UpgradeSystem? _upgradeSystem;
    private GameManager? _manager;

    public Slider? HealthBar { get; set; }

    public Text? HealthText { get; set; }

    public Slider? ExpBar { get; set; }

    public Text? LevelText { get; set; }

    public Text? WaveText { get; set; }

    public Text? KillCountText { get; set; }

    public GameObject? UpgradePanel { get; set; }

    public UpgradeButton[] UpgradeButtons { get; set; } = [];

    public GameObject? GameOverPanel { get; set; }

    public Text? FinalStatsText { get; set; }

    public Button? RestartButton { get; set; }

    protected override void Start()
    {
        _player = FindFirstObjectOfType<GorvashPlayer>();
        _expSystem = FindFirstObjectOfType<ExperienceSystem>();
        _waveManager = FindFirstObjectOfType<WaveManager>();
        _upgradeSystem = FindFirstObjectOfType<UpgradeSystem>();
        // Cached so that OnDestroy unsubscribes from this same manager, even if Instance has been
        // cleared by then.
        _manager = GameManager.Instance;
        if (_manager is not null && RestartButton is not null)
        {
            // Clears the button first so that one click restarts once; listeners added elsewhere
            // before this point are dropped too.
            RestartButton.OnClick.RemoveAllListeners();
            RestartButton.OnClick.AddListener(_manager.RestartGame);
        }

        if (_waveManager is not null)
        {
            _waveManager.OnWaveStart += ShowWave;
        }

        if (_manager is not null)
        {
            _manager.OnPlayerDeath += ShowGameOver;
            _manager.OnEnemyKilled += ShowKills;
        }

        UpgradePanel?.SetActive(false);
        GameOverPanel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Tests the reference rather than IsAlive, so the handler also comes off a component that
        // was destroyed first.
        if (_waveManager is not null)
        {
            _waveManager.OnWaveStart -= ShowWave;
        }

        if (_manager is not null)
        {
            _manager.OnPlayerDeath -= ShowGameOver;
            _manager.OnEnemyKilled -= ShowKills;
        }
    }

    protected override void Update()
    {
        // Once the player is gone, the widgets keep their last values.
        if (IsAlive(_player))
        {
            if (HealthBar is not null)
            {
                // HealthPercent is a fraction despite its name: 50 of 200 health gives 0.25.
                HealthBar.Value = _player.HealthPercent;
            }

            if (HealthText is not null)
            {
                HealthText.Value = string.Format(CultureInfo.CurrentCulture, "{0:F0}/{1:F0}", _player.CurrentHealth, _player.MaxHealth);
            }
        }

        if (IsAlive(_expSystem))
        {
            if (ExpBar is not null)
            {
                ExpBar.Value = _expSystem.ExpProgress;
            }

            if (LevelText is not null)
            {
                LevelText.Value = $"Lv.{_expSystem.CurrentLevel}";
            }
        }

        if (IsAlive(_waveManager) && WaveText is not null)
        {
            WaveText.Value = $"Wave {_waveManager.CurrentWave}";
        }
    }

    /// <summary>
    /// Opens the panel even without a live UpgradeSystem, in which case the buttons are left as
    /// they were.
    /// </summary>
    public void ShowUpgradePanel()
    {
        if (UpgradePanel is null)
        {
            return;
        }

        UpgradePanel.SetActive(true);
        if (!IsAlive(_upgradeSystem))
        {
            return;
        }

        // Must run before CurrentOptions is read, so the buttons offer the choices made for this
        // opening.
        _upgradeSystem.GenerateUpgradeOptions();
        var options = _upgradeSystem.CurrentOptions;
        for (var i = 0; i < UpgradeButtons.Length; i++)
        {
            var button = UpgradeButtons[i];
            if (!IsAlive(button))
            {
                continue;
            }

            // With four buttons and three options, indexes 0 to 2 are filled and shown and index 3
            // is hidden, so no stale choice stays clickable.
            if (i < options.Count)
            {
                // Filled before activation, so the button never appears with its previous upgrade.
                button.SetUpgrade(options[i], _upgradeSystem);
                button.GameObject.SetActive(true);
            }
            else
            {
                button.GameObject.SetActive(false);
            }
        }
    }

    public void HideUpgradePanel() => UpgradePanel?.SetActive(false);

    private void ShowWave(int wave) => EngineLog.Debug($"[GameUI] 显示波次: {wave}");

    /// <summary>
    /// The event carries the running total, so the text is replaced rather than added to.
    /// </summary>
    private void ShowKills(int total)
    {
        if (KillCountText is not null)
        {
            KillCountText.Value = "Kills: " + total;
        }
    }

    /// <summary>
    /// Runs from OnPlayerDeath, which EndGame raises after entering GameOver; the survival time
    /// read here has therefore stopped growing.
    /// </summary>
    private void ShowGameOver()
    {
        GameOverPanel?.SetActive(true);
        if (FinalStatsText is not null && GameManager.Instance is { } manager)
        {
            // Missing components fall back to wave 0 and to level 1, the level at which
            // ExperienceSystem starts.
            FinalStatsText.Value = "Game Over\n\n"
                + string.Format(CultureInfo.CurrentCulture, "Survived: {0:F1}s\n", manager.GetGameTime())
                + $"Wave: {(IsAlive(_waveManager) ? _waveManager.CurrentWave : 0)}\n"
                + $"Kills: {manager.GetEnemiesKilled()}\n"
                + $"Level: {(IsAlive(_expSystem) ? _expSystem.CurrentLevel : 1)}";
        }
    }
}
