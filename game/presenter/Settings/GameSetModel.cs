/*
 * Adds no state to the UI model base; Create returns a fresh instance per call.
 */
using FW.UI;

namespace Quorvel.Presenter.Settings;

public sealed class GameSetModel : UIModelBase
{
    public static GameSetModel Create() => new();
}
