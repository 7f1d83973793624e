using Quorvel.Model;

namespace Quorvel.Presenter.Session;

/// <summary>What the other screens ask of the open play screen.</summary>
public interface IQuorvelPlayScreen
{
    bool TryGetActiveLevelContext(out GameQuorvelModel? model, out QuorvelLevelEntry? levelEntry);

    void ForfeitEndlessFromReviveOffer();

    void RestartCurrentLevelFromRetry();
}
