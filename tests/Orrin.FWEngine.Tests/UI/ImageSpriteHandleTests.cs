/*
 * Follows the use counts of sprites loaded by address onto an Image, through replacement,
 * destruction, failed loads and loads that overlap or outlive their target. The constructor
 * registers two sprites and boots the framework before it creates the Image and looks up the live
 * ResManager, whose counts Uses reads. A test starts a load, lets Run or Host.Step carry it
 * through, and then checks the shown sprite, the counts or the log. Assets.LoadFrames stretches a
 * load over several frames where a test has to act while it is pending.
 */
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using FW.Res;
using FW.UI;
using Orrin.FWEngine.Tests.Support;

namespace Orrin.FWEngine.Tests.UI;

public sealed class ImageSpriteHandleTests : FrameworkTestBase
{
    /// <summary>
    /// Two distinct sprites, so that Assert.Same tells which load reached the image.
    /// </summary>
    private readonly Sprite _a = Sprite.Create(Texture2D.Filled(4, 4, Color32.White, "a"));
    private readonly Sprite _b = Sprite.Create(Texture2D.Filled(4, 4, Color32.White, "b"));
    private readonly Image _image;
    private readonly ResManager _res;

    public ImageSpriteHandleTests()
    {
        Assets.Register("icon_a", () => _a);
        Assets.Register("icon_b", () => _b);
        BootFramework();
        _image = new GameObject("Icon", typeof(RectTransform)).AddComponent<Image>();
        _res = EngineObject.FindFirstObjectOfType<ResManager>()!;
    }

    /// <summary>Counted uses the resource manager holds for a sprite (0 once every use was handed back).</summary>
    private int Uses(Sprite sprite) => _res.CountOf(sprite);

    [Fact]
    public void Replace_ReleasesTheHeldSprite_AndShowsTheNewOne()
    {
        Run(_image.SetSpriteByResNameAsync("icon_a"));
        Assert.Same(_a, _image.Sprite);
        Assert.Equal(1, Uses(_a));

        Run(_image.SetSpriteByResNameAsync("icon_b"));

        Assert.Same(_b, _image.Sprite);
        Assert.True(_image.Enabled);
        Assert.Equal(0, Uses(_a));
        Assert.Same(_b, ImageExtensions.GetOrAddHandle(_image)!.LoadedSprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroy_ReleasesWhatTheHandleHolds(bool destroyImageObject)
    {
        Run(_image.SetSpriteByResNameAsync("icon_a"));
        var handle = _image.GetComponent<ImageSpriteHandle>()!;

        // True destroys the image together with its handle, false the handle component alone; both
        // must give the sprite back.
        EngineObject.Destroy(destroyImageObject ? _image.GameObject : handle);
        Host.Step();

        Assert.Equal(0, Uses(_a));
    }

    [Fact]
    public void LoadThatOutlivesItsImage_ReleasesTheSpriteOnArrival()
    {
        Assets.LoadFrames = 4;
        var load = _image.SetSpriteByResNameAsync("icon_a");
        // Destroyed with the load still pending. The task runs on to its end, and the arriving
        // sprite has no image left to hold it, so its use must go back.
        EngineObject.Destroy(_image.GameObject);
        Host.Step();
        Assert.False(load.IsCompleted);

        Run(load);

        Assert.Equal(0, Uses(_a));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("icon_missing", true)]
    public void EmptyOrMissingAddress_ClearsAndDisablesTheImage_ReleasingThePrevious(string address, bool warns)
    {
        // Gives the next call a held sprite to release. An empty address then clears in silence,
        // while a missing one also logs the warning.
        Run(_image.SetSpriteByResNameAsync("icon_a"));

        Run(_image.SetSpriteByResNameAsync(address));

        Assert.Null(_image.Sprite);
        Assert.False(_image.Enabled);
        Assert.Equal(0, Uses(_a));
        Assert.Equal(warns, Messages(LogLevel.Warning).Contains("[ImageExtensions] 未找到 Sprite 资源: " + address));
    }

    [Fact]
    public void OverlappingLoads_TheLastToCompleteWins_TheEarlierIsReleased()
    {
        Assets.LoadFrames = 4;
        var slow = _image.SetSpriteByResNameAsync("icon_a");
        // Both loads take four frames and icon_b starts two frames later, so icon_a arrives first
        // and is then replaced.
        Host.Step(2);
        var fast = _image.SetSpriteByResNameAsync("icon_b");

        Run(Task.WhenAll(slow, fast));

        Assert.Same(_b, _image.Sprite);
        Assert.Equal(0, Uses(_a));
    }

    [Fact]
    public void UIExtension_SetsSpriteAndTexture_LogsTheMissingOnes()
    {
        var texture = Texture2D.Filled(2, 2, Color32.White, "t");
        Assets.Register("tex", () => texture);
        var raw = new GameObject("Raw", typeof(RectTransform)).AddComponent<RawImage>();

        UIExtension.SetSprite(_image, "icon_a");
        UIExtension.SetTexture(raw, "tex");
        // No task is awaited for these calls, so frames are stepped by hand until the assets have
        // arrived.
        Host.Step(3);
        Assert.Same(_a, _image.Sprite);
        Assert.Same(texture, raw.Texture);

        UIExtension.SetSprite(_image, "nope");
        UIExtension.SetTexture(raw, "nope");
        Host.Step(3);
        Assert.Null(_image.Sprite);
        Assert.Null(raw.Texture);
        var errors = Messages(LogLevel.Error);
        Assert.Contains("UIExtension SetSprite can not find sprite nope", errors);
        Assert.Contains("UIExtension SetTexture can not find texture nope", errors);
    }

    [Fact]
    public void LoadsThatEndAfterTheFrameworkRootIsGone_DoNothingAndThrowNothing()
    {
        var load = _image.SetSpriteByResNameAsync("icon_a");
        UIExtension.SetSprite(_image, "icon_b");
        // Takes the framework away with two loads pending. The calls further down start with no
        // framework root at all, and their work must still end without an exception.
        EngineObject.DestroyImmediate(EngineObject.FindFirstObjectOfType<FW.Game>()!.GameObject);

        Host.Step(5);
        UIExtension.SetSprite(_image, "icon_b");
        var late = _image.SetSpriteByResNameAsync("icon_b");
        Host.Step(5);

        Assert.True(load.IsCompletedSuccessfully);
        Assert.True(late.IsCompletedSuccessfully);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Exception);
    }
}
