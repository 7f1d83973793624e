/*
 * Shows one upgrade and hands it over when clicked. SetUpgrade must come first, since it stores
 * the data and system that Choose reads. A click, wired up in Awake, then runs Choose, which
 * applies the upgrade before it tells GameManager that a choice was made.
 */
using Engine.Scene;
using Engine.UI;

namespace Orrin.Example.GorvashLike;

/// <summary>One choice of the upgrade panel; a click applies it and resumes play.</summary>
public sealed class UpgradeButton : Behaviour
{
    private UpgradeData? _upgradeData;
    private UpgradeSystem? _upgradeSystem;

    public Image? IconImage { get; set; }

    public Text? NameText { get; set; }

    public Text? DescriptionText { get; set; }

    public Button? Button { get; set; }

    public UpgradeData? UpgradeData => _upgradeData;

    protected override void Awake()
    {
        Button ??= GetComponent<Button>();
        if (Button is not null)
        {
            // Clearing first leaves Choose as the one listener added here, so a click cannot apply
            // the upgrade twice.
            Button.OnClick.RemoveAllListeners();
            Button.OnClick.AddListener(Choose);
        }
    }

    public void SetUpgrade(UpgradeData data, UpgradeSystem system)
    {
        _upgradeData = data;
        _upgradeSystem = system;
        if (IconImage is not null && data.Icon is not null)
        {
            IconImage.Sprite = data.Icon;
        }

        if (NameText is not null)
        {
            NameText.Value = data.Name;
        }

        if (DescriptionText is not null)
        {
            DescriptionText.Value = data.Description;
        }
    }

    /// <summary>Applies the stored upgrade, then play resumes.</summary>
    public void Choose()
    {
        // A click before SetUpgrade, or after the system was destroyed, does nothing, and play
        // does not resume either.
        if (_upgradeData is null || !IsAlive(_upgradeSystem))
        {
            return;
        }

        _upgradeSystem.ApplyUpgrade(_upgradeData);
        GameManager.Instance?.OnUpgradeSelected();
    }
}
