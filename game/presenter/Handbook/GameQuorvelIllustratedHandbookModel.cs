/*
 * Keeps the latest handbook entries, empty until the first refresh, and swaps in a whole new list
 * from the catalog instead of editing the old one.
 */
using FW.UI;

namespace Quorvel.Presenter.Handbook;

public sealed class GameQuorvelIllustratedHandbookModel : UIModelBase
{
    private List<QuorvelIllustratedHandbookEntry> _entries = new(32);

    public IReadOnlyList<QuorvelIllustratedHandbookEntry> Entries => _entries;

    public static GameQuorvelIllustratedHandbookModel Create() => new();

    public async Task RefreshEntriesAsync() => _entries = await QuorvelIllustratedHandbookCatalog.BuildEntriesAsync().ConfigureAwait(true);
}
