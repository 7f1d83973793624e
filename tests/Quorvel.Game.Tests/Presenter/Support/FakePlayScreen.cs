/*
 * Takes the play screen's address in the tests without running a round. Create stores the model
 * the screen was opened with, and that model then answers TryGetActiveLevelContext and shows tests
 * which kind of round was started.
 */
using Engine.Scene;
using FW.UI;
using Quorvel.Model;
using Quorvel.Presenter.Session;

namespace Quorvel.Game.Tests.Presenter.Support;

/// <summary>Stands in for the play screen: keeps its model and records the calls of the other screens.</summary>
internal sealed class FakePlayScreen : UIBase, IQuorvelPlayScreen
{
    public GameQuorvelModel? Model { get; private set; }

    public List<string> Calls { get; } = [];

    /// <summary>
    /// Succeeds once a model is stored, even if its level entry is null.
    /// </summary>
    public bool TryGetActiveLevelContext(out GameQuorvelModel? model, out QuorvelLevelEntry? levelEntry)
    {
        model = Model;
        levelEntry = Model?.ActiveLevelEntry;
        return Model is not null;
    }

    public void ForfeitEndlessFromReviveOffer() => Calls.Add("Forfeit");

    public void RestartCurrentLevelFromRetry() => Calls.Add("Retry");

    protected override void Create(GameObject instance, UIModelBase? model)
    {
        Model = RequireModel<GameQuorvelModel>(model);
        ViewBase = new UIViewBase(instance);
    }
}
