/*
 * Gives the start screen a model that adds no state to UIModelBase; Create returns a new instance
 * on each call.
 */
using FW.UI;

namespace Quorvel.Presenter.Start;

public sealed class GameQuorvelStartModel : UIModelBase
{
    public static GameQuorvelStartModel Create() => new();
}
