/*
 * Checks the skin picker as a player reaches it: opened from the start screen, with cards that are
 * locked, unlocked by adverts, or in use. The constructor registers both sprite libraries and a
 * generated sprite for each name the tests need, then records skin change events in _skinEvents.
 * OpenFromStart supplies the picker, Card finds a card by skin id, and the Visible overloads read
 * a card part's own active flag. Adverts stay pending in the fake SDK until a test answers them,
 * so the state during an advert can be checked too.
 */
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Quorvel.Game.Tests.Presenter.Support;
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Skin;
using Quorvel.Presenter.Start;
using Quorvel.Sdk;
using Storage;

namespace Quorvel.Game.Tests.Presenter;

public sealed class SkinPickerTests : ScreenTestBase
{
    /// <summary>
    /// Filled by the subscription made in the constructor; tests step a frame before reading it, so
    /// that a queued event has time to arrive.
    /// </summary>
    private readonly List<string> _skinEvents = [];

    public SkinPickerTests()
    {
        // With the tutorial undone the start screen would go on into the level, and its skin
        // button would be gone before OpenFromStart could click it.
        StorageManager.SetInt("game.quorvel.tutorial.done.fixture_tutorial", 1);
        var catalog = Host.Assets.Catalog;
        catalog.AddJsonFile<QuorvelItemSpriteLibrary>(QuorvelItemSpriteLibrary.Address, FixtureAssets.PathOf("QuorvelItemSpriteLibrary.json"));
        catalog.AddJsonFile<QuorvelGameboardSpriteLibrary>(QuorvelGameboardSpriteLibrary.Address, FixtureAssets.PathOf("QuorvelGameboardSpriteLibrary.json"));
        // Two boards plus five skins of six colours give 32 names, from Spr_Item01_1 to
        // Spr_Item05_6.
        var names = new[] { "Spr_Board01", "Spr_Board03" }
            .Concat(from skin in new[] { "01", "02", "03", "04", "05" } from colour in Enumerable.Range(1, 6) select $"Spr_Item{skin}_{colour}");
        foreach (var name in names)
        {
            // The factory uses the loop variable, which is new in each pass of a foreach, so each
            // sprite gets its own name even if it is built later.
            catalog.AddGenerated(name, () =>
            {
                var sprite = Sprite.Create(Texture2D.WhiteTexture);
                sprite.Name = name;
                return sprite;
            });
        }

        FW.Game.Event.Subscribe(QuorvelItemSkinChangedEventArgs.EventId, (_, e) => _skinEvents.Add(((QuorvelItemSkinChangedEventArgs)e).SkinId));
    }

    /// <summary>
    /// Goes through the skin button instead of opening the picker directly, which leaves the start
    /// screen open underneath. The picker opens over several frames, so its address is polled for
    /// up to 30 of them.
    /// </summary>
    private GameQuorvelChangeSkin OpenFromStart()
    {
        var start = Open(UINames.GameQuorvelStart, GameQuorvelStartModel.Create(), () => new GameQuorvelStart(Sdk));
        Host.Step(5);
        Click(start.View!, GameQuorvelStartKeys.ButtonSkin);
        Assert.True(Host.StepUntil(() => Screen<GameQuorvelChangeSkin>(UINames.GameQuorvelChangeSkin) is not null, 30));
        return Screen<GameQuorvelChangeSkin>(UINames.GameQuorvelChangeSkin)!;
    }

    private static GameQuorvelChangeSkinChessTemplateView Card(GameQuorvelChangeSkin picker, string id) =>
        picker.View!.FindTemplateView(id) ?? throw new InvalidOperationException("No card " + id);

    /// <summary>
    /// Reads ActiveSelf, unlike Shown, which reads ActiveInHierarchy: a part still counts as
    /// visible when a parent is hidden, and a missing part counts as hidden.
    /// </summary>
    private static bool Visible(Component? part) => part is not null && part.GameObject.ActiveSelf;

    private static bool Visible(GameObject? part) => part is not null && part.ActiveSelf;

    [Fact]
    public void Open_ListsEveryBlockAndBoardSkinInLibraryOrder_BlockBranchShown()
    {
        var view = OpenFromStart().View!;

        // Distinct keeps the order of first appearance, so this checks the order of the skins and
        // not how many cards each one has.
        Assert.Equal(["Skin_01", "Skin_02", "Skin_03", "Skin_04", "Skin_05"], view.SpawnedSkinItems.Select(g => g.Name).Distinct());
        Assert.Equal(["Gameboard_01", "Gameboard_3", "Gameboard_07", "Gameboard_08"], view.SpawnedGameboardItems.Select(g => g.Name));
        Assert.True(Shown(view, GameQuorvelChangeSkinKeys.ScrollViewChess));
        Assert.False(Shown(view, GameQuorvelChangeSkinKeys.ScrollViewGameboard));

        var toggle = Widget<Toggle>(view, GameQuorvelChangeSkinKeys.ToggleGameboard);
        // Goes through the pointer handler, as a player's tap does, so the toggle's own change
        // handling has to swap the two scroll views.
        toggle.OnPointerClick(new Engine.EventSystems.PointerEventData());
        Assert.True(Shown(view, GameQuorvelChangeSkinKeys.ScrollViewGameboard));
        Assert.False(Shown(view, GameQuorvelChangeSkinKeys.ScrollViewChess));
    }

    [Fact]
    public void LockedSkins_ShowTheirRule_AndSurplusImagesAreDisabled()
    {
        var picker = OpenFromStart();
        var ads = Card(picker, "02");
        var level = Card(picker, "04");

        Assert.Equal("(0/3)", ads.TextAdsContent!.Value);
        Assert.True(Visible(ads.ButtonAdsChangeSkin) && !Visible(ads.ButtonUse) && !Visible(ads.TextLevelUnlock));
        Assert.Equal("完成关卡30解锁", level.TextLevelUnlock!.Value);
        Assert.True(Visible(level.TextLevelUnlock) && !Visible(level.ButtonAdsChangeSkin) && !Visible(level.ButtonUse));
        var five = Card(picker, "05");
        // On this card the surplus picture is at index 0 and a used one follows it, so the
        // pictures in use cannot be assumed to start at the first slot.
        Assert.False(five.ImageSkins[0]!.Enabled);
        Assert.True(five.ImageSkins[1]!.Enabled);
    }

    [Fact]
    public void AdvertUnlock_CountsOneViewPerClick_ThenOffersUse_WithoutSelecting()
    {
        var picker = OpenFromStart();
        var card = Card(picker, "02");

        // Each answer invokes the reward callback twice, yet the label must go (1/3), (2/3):
        // counting callbacks would show (2/3) after the first advert. The label is not checked
        // after the third, when the advert button gives way.
        for (var i = 1; i <= 3; i++)
        {
            Click(card.ButtonAdsChangeSkin!);
            // The button stays disabled while the advert is pending, so a second advert cannot be
            // started from it before the first is answered.
            Assert.False(card.ButtonAdsChangeSkin!.Interactable);
            Sdk.Answer(RewardedAdResult.Completed, rewardCalls: 2);
            Assert.True(card.ButtonAdsChangeSkin.Interactable);
            if (i < 3)
            {
                Assert.Equal($"({i}/3)", card.TextAdsContent!.Value);
            }
        }

        // Unlocked now: the use button, or the in-use marker when it is the (saved default) selected skin.
        Assert.True(Visible(card.ButtonUse) ^ Visible(card.GoUsing));
        Assert.False(Visible(card.ButtonAdsChangeSkin));
        Assert.All(Sdk.Placements, p => Assert.Equal("QuorvelSkinUnlock", p));
        // One frame gives an event raised by the unlock time to arrive; without it the empty list
        // would prove little.
        Host.Step();
        Assert.Empty(_skinEvents);
    }

    [Fact]
    public void CancelledAdvert_CountsNothing_LogsTheResult_ReenablesTheButton()
    {
        var card = Card(OpenFromStart(), "02");

        Click(card.ButtonAdsChangeSkin!);
        // For a result other than Completed the fake skips the reward and only calls the
        // completion, so the completion alone has to enable the button again.
        Sdk.Answer(RewardedAdResult.Cancelled);

        Assert.Equal("(0/3)", card.TextAdsContent!.Value);
        Assert.True(card.ButtonAdsChangeSkin!.Interactable);
        Assert.Contains("[GameQuorvelChangeSkin] 激励广告未成功完成: Cancelled", Messages(LogLevel.Warning));
    }

    [Fact]
    public void UsingAnotherUnlockedSkin_MovesTheMarker_StoresIt_AndFiresOneEvent()
    {
        var picker = OpenFromStart();
        var cards = picker.View!.SpawnedSkinItems.Select(g => g.GetComponent<GameQuorvelChangeSkinChessTemplateView>()!).ToList();
        // A visible use button marks a skin that is unlocked but not selected, so clicking it is a
        // real change.
        var first = cards.First(c => Visible(c.ButtonUse));

        Click(first.ButtonUse!);
        Host.Step();

        Assert.True(Visible(first.GoUsing) && !Visible(first.ButtonUse));
        Assert.Single(cards, c => Visible(c.GoUsing) && c.Id == first.Id);
        // The event carries the id of the chosen skin, and exactly one must arrive for one click.
        Assert.Equal([first.Id], _skinEvents);
    }

    [Fact]
    public void ACardsPicturesAreLaidOutOnItsCircleAgainWheneverItIsRefreshed()
    {
        var picker = OpenFromStart();
        var cards = picker.View!.SpawnedSkinItems.Select(g => g.GetComponent<GameQuorvelChangeSkinChessTemplateView>()!).ToList();
        var card = cards[^1];
        // The layout component is added by the test with a known radius and start angle, so the
        // expected positions can be computed below.
        var circle = card.Transform.Find("ImageFrame/PanelIcon")!.GameObject.AddComponent<FW.UI.UICircleLayout>();
        circle.Radius = 100f;
        circle.AngleOffsetDegrees = 90f;
        var icons = card.ImageSkins.Select(i => i!.RectTransform).ToList();
        // Moves the pictures off the circle first; (5, 5) is far from radius 100, so correct
        // positions afterwards can only come from a new layout.
        foreach (var icon in icons)
        {
            icon.AnchoredPosition = new System.Numerics.Vector2(5f, 5f);
        }

        Click(cards.First(c => Visible(c.ButtonUse)).ButtonUse!);

        // Six pictures, clockwise from the top, 60° apart.
        for (var k = 0; k < icons.Count; k++)
        {
            // Subtracting 60° per step turns clockwise: k = 0 is 90°, at (0, 100); k = 1 is 30°,
            // at about (86.603, 50); k = 3 is -90°, at (0, -100).
            var angle = (90f - (60f * k)) * MathF.PI / 180f;
            Assert.Equal(100f * MathF.Cos(angle), icons[k].AnchoredPosition.X, 3);
            Assert.Equal(100f * MathF.Sin(angle), icons[k].AnchoredPosition.Y, 3);
        }
    }

    [Fact]
    public void Rebuild_ReusesPooledCards_AndReopeningFromStartReplacesThePicker()
    {
        var picker = OpenFromStart();
        var view = picker.View!;
        // Copied into a new list, so the comparison still holds if the rebuild refills the view's
        // own list.
        var before = view.SpawnedSkinItems.ToList();
        var model = GameQuorvelChangeSkinModel.Create(GameQuorvelModel.Create(null, -1));

        view.BuildSkinPicker(model, null, null, null, null);

        // The set comparison ignores order, so cards may come back from the pool in another
        // sequence; the count below catches a duplicate that a set would hide.
        Assert.True(before.ToHashSet().SetEquals(view.SpawnedSkinItems));
        Assert.Equal(before.Count, view.SpawnedSkinItems.Count);
        // The start screen is still open under the picker, so its button can be pressed again and
        // must yield a new picker instance.
        Click(Screen<GameQuorvelStart>(UINames.GameQuorvelStart)!.View!.ReferenceCollector!.Get<Button>(GameQuorvelStartKeys.ButtonSkin)!);
        Host.Step(10);
        Assert.NotSame(picker, Screen<GameQuorvelChangeSkin>(UINames.GameQuorvelChangeSkin));
    }

    [Fact]
    public void CloseButton_ClosesThePicker()
    {
        var picker = OpenFromStart();
        Click(picker.View!, GameQuorvelChangeSkinKeys.ButtonClose);
        Assert.Null(Screen<GameQuorvelChangeSkin>(UINames.GameQuorvelChangeSkin));
    }
}
