using FW.UI;

namespace Quorvel.Model;

/// <summary>The model of the no-legal-moves notice; it carries nothing.</summary>
public sealed class GameQuorvelNoSlotsModel : UIModelBase
{
    public static GameQuorvelNoSlotsModel Create() => new();
}
