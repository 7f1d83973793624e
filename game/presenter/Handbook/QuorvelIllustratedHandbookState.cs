/*
 * Lists the progress states that decide how a handbook entry is drawn.
 */
namespace Quorvel.Presenter.Handbook;

public enum QuorvelIllustratedHandbookState
{
    Locked = 0,
    Unlocked = 1,
    Collected = 2,
}
