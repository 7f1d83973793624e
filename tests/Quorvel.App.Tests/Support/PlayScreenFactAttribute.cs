using Quorvel.Presenter.Session;
using Quorvel.Presenter.Templates;

namespace Quorvel.App.Tests.Support;

/// <summary>A fact that needs the play screen's template; reported as skipped while the build has none.</summary>
public sealed class PlayScreenFactAttribute : FactAttribute
{
    public PlayScreenFactAttribute()
    {
        if (!QuorvelScreenTemplates.All.Any(t => t.Key == UINames.GameQuorvel))
            Skip = "the build has no play-screen template yet";
    }
}
