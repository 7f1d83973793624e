/*
 * Tints one ability's icon, background and name by whether AbilityManager has it unlocked. Start
 * paints once with the manager found in the scene; the class does not listen for unlocks itself,
 * so UpdateDisplay has to be called again to show a later one.
 */
using Engine;
using Engine.Scene;
using Engine.UI;
using Orrin.Utils.Metroidvania;

namespace Orrin.Example.Metroidvania;

/// <summary>One ability on the HUD, coloured by whether it is unlocked.</summary>
public sealed class AbilityDisplay : Behaviour
{
    public AbilityType AbilityType { get; set; }

    public Image? IconImage { get; set; }

    public Image? BackgroundImage { get; set; }

    public Text? NameText { get; set; }

    public Color UnlockedColor { get; set; } = new(1f, 1f, 1f, 1f);

    public Color LockedColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    protected override void Start() => UpdateDisplay(FindFirstObjectOfType<AbilityManager>());

    public void UpdateDisplay(AbilityManager? manager)
    {
        if (!IsAlive(manager))
        {
            return;
        }

        var color = manager.HasAbility(AbilityType) ? UnlockedColor : LockedColor;
        if (IconImage is not null)
        {
            IconImage.Color = color;
        }

        if (BackgroundImage is not null)
        {
            BackgroundImage.Color = color;
        }

        // An ability without a table row keeps the text and text colour it had, while its images
        // are still tinted.
        if (AbilityData.GetData(AbilityType) is { } row && NameText is not null)
        {
            NameText.Value = row.Name;
            NameText.Color = color;
        }
    }
}
