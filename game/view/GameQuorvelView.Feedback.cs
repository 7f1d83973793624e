namespace Quorvel.View;

/// <summary>Combo and tier texts.</summary>
public sealed partial class GameQuorvelView
{
    private void HideEliminationTierTexts()
    {
        SetActive(_textEliminationTierGood, false);
        SetActive(_textEliminationTierPerfect, false);
        SetActive(_textEliminationTierAmazing, false);
    }
}
