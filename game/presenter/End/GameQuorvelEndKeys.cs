/*
 * Names under which the result screen's widgets are looked up: the GameQuorvelEndView constructor
 * passes each key to its reference collector and keeps the result. A key has to match the
 * collector's entry; for panels and target holders, an entry that is absent or not a GameObject
 * leaves the field null.
 */
namespace Quorvel.Presenter.End;

/// <summary>The result screen's widget keys ("UIGameQuorvelEnd"); the meta-collect widget is under QuorvelCollectProgressViewBinding.Key.</summary>
public static class GameQuorvelEndKeys
{
    // Revive panel.
    public const string PanelRevive = "PanelRevive";
    public const string ButtonClose = "ButtonClose";
    public const string ButtonRevive = "ButtonRevive";
    public const string TextLeftNum = "TextLeftNum";
    public const string SliderReviveProgress = "SliderReviveProgress";
    public const string TextReviveProgress = "TextReviveProgress";
    /// <summary>
    /// Holder of the collect-goal rows; shown in place of the slider and percentage text, not
    /// together with them.
    /// </summary>
    public const string RevivePanelTarget = "RevivePanelTarget";
    public const string ButtonShareRevive = "ButtonShareRevive";

    // Retry panel.
    public const string PanelRetry = "PanelRetry";
    public const string ButtonRetry = "ButtonRetry";
    public const string SliderRetryProgress = "SliderRetryProgress";
    public const string ButtonRetryClose = "ButtonRetryClose";
    public const string TextRetryProgress = "TextRetryProgress";
    public const string RetryPanelTarget = "RetryPanelTarget";
    public const string ButtonShareRetry = "ButtonShareRetry";

    // Win panels.
    public const string PanelEnd = "PanelEnd";
    public const string ButtonEndShare = "ButtonEndShare";
    public const string PanelEndNoNextLevel = "PanelEndNoNextLevel";
    public const string ButtonNoLevelBack = "ButtonNoLevelBack";
    public const string ButtonShareNoNextLevel = "ButtonShareNoNextLevel";

    // Endless panel, the round score and the bottom row.
    public const string PanelEndEndless = "PanelEndEndless";
    /// <summary>
    /// Hidden during endless game over when the endless panel has its own view, which shows the
    /// round score itself.
    /// </summary>
    public const string TextScore = "TextScore";
    public const string ButtonBack = "ButtonBack";
    public const string ButtonNext = "ButtonNext";
}
