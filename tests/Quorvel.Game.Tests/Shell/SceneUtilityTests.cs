/*
 * Exercises small scene components on the test host: a background scaler, a viewport anchor, a
 * leaderboard row and an achievement row. The tests build objects in code, let the component run
 * through activation, SetData or Host.Step, and read back transforms, sprites and texts. Where a
 * component reads its settings on activation, the object is deactivated first, configured and then
 * activated, because adding the component to an active object would let it start with unset
 * fields. The screen width and the temporary avatar file outlive the calls that use them, so they
 * are restored or deleted in finally blocks.
 */
using System.Globalization;
using System.Numerics;
using Engine.Devices;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Quorvel.Game.Tests.Support;
using Quorvel.Shell;

namespace Quorvel.Game.Tests.Shell;

public sealed class SceneUtilityTests : HostTestBase
{
    /// <summary>
    /// The size is half the view height and the width follows from the aspect, so size 5 with
    /// aspect 0.5 sees 5 by 10 units. Overriding the aspect keeps the expected numbers independent
    /// of the screen size.
    /// </summary>
    private static Camera OrthoCamera(float size, float aspect)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = size;
        camera.AspectOverride = aspect;
        return camera;
    }

    /// <summary>
    /// The sprite is 4 by 3 units and the view 5 by 10, so the width ratio is 1.25 and the height
    /// ratio 10/3. Cover takes the larger and Fit the smaller. An amplitude of 0.5 needs room above
    /// and below, which makes the height 11 and the Cover scale 11/3; Fit stays at 1.25 because the
    /// width still limits it.
    /// </summary>
    [Theory]
    [InlineData(BackgroundScaler.ScaleMode.Cover, 0f, 10f / 3f)]
    [InlineData(BackgroundScaler.ScaleMode.Fit, 0f, 1.25f)]
    [InlineData(BackgroundScaler.ScaleMode.Cover, 0.5f, 11f / 3f)]
    [InlineData(BackgroundScaler.ScaleMode.Fit, 0.5f, 1.25f)]
    public void Background_covers_or_fits_the_view_with_room_for_bobbing(BackgroundScaler.ScaleMode mode, float amplitude, float expected)
    {
        Assert.Equal(expected, BackgroundScaler.ScaleFor(mode, 4f, 3f, 5f, 10f, amplitude), 4);
    }

    [Fact]
    public void Background_scales_its_sprite_at_creation_and_bobs_around_its_start()
    {
        var camera = OrthoCamera(5f, 0.5f);
        var go = new GameObject("Background");
        // Kept inactive until the camera and breathing values are set, because the scale is
        // already expected right after activation.
        go.SetActive(false);
        go.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        // 400 by 300 pixels at 100 pixels per unit give the same 4 by 3 sprite as in the
        // calculation test.
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(Texture2D.Filled(400, 300, Color32.White), 100f);
        var scaler = go.AddComponent<BackgroundScaler>();
        scaler.Camera = camera;
        scaler.BreathingAmplitude = 0.5f;
        scaler.BreathingPeriod = 2f;

        go.SetActive(true);
        Assert.Equal(11f / 3f, go.Transform.LocalScale.X, 4);
        Assert.Equal(1f, go.Transform.LocalScale.Z);

        // With a period of 2 seconds, 30 frames are a quarter cycle, the peak at 2 + 0.5. The 60
        // frames after it reach three quarters, the trough at 2 - 0.5. Starting at height 2 shows
        // that the bob is added to the initial position.
        Host.Step(30, 1f / 60f);
        Assert.Equal(2.5f, go.Transform.LocalPosition.Y, 3);
        Host.Step(60, 1f / 60f);
        Assert.Equal(1.5f, go.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Anchor_keeps_the_initial_distance_to_the_bottom_centre_when_the_aspect_changes()
    {
        var camera = OrthoCamera(5f, 0.5f);
        var go = new GameObject("Pinned");
        go.SetActive(false);
        // The bottom centre of the first view is (0, -5), so this position means an offset of (1,
        // 1). It must be set before activation, when the offset is taken.
        go.Transform.Position = new Vector3(1f, -4f, 3f);
        var anchor = go.AddComponent<ViewportAnchor2D>();
        anchor.Camera = camera;
        go.SetActive(true);

        // Size 8 moves the bottom edge to -8, and -8 + 1 gives -7. The wider aspect leaves X alone
        // because the centre does not move sideways, and Z keeps its 3.
        camera.AspectOverride = 2f;
        camera.OrthographicSize = 8f;
        Host.Step();

        Assert.Equal(new Vector3(1f, -7f, 3f), go.Transform.Position);
        // The table is indexed by the enum's integer value, so reordering one without the other
        // breaks the lookup.
        Assert.Equal(new Vector2(0.5f, 0f), ViewportAnchor2D.PresetViewport[(int)ViewportAnchor2D.AnchorPreset.BottomCenter]);
        Assert.Equal(new Vector2(1f, 1f), ViewportAnchor2D.PresetViewport[(int)ViewportAnchor2D.AnchorPreset.TopRight]);
    }

    [Fact]
    public void Anchor_with_a_fixed_offset_moves_only_on_a_screen_size_change_when_asked()
    {
        var camera = OrthoCamera(5f, 1f);
        var go = new GameObject("Pinned");
        go.SetActive(false);
        var anchor = go.AddComponent<ViewportAnchor2D>();
        anchor.Camera = camera;
        anchor.Anchor = ViewportAnchor2D.AnchorPreset.TopRight;
        anchor.UseInitialPositionAsOffset = false;
        anchor.Offset = new Vector2(-1f, -1f);
        anchor.UpdateOnlyOnChange = true;
        go.SetActive(true);
        // Size 5 with aspect 1 puts the top right corner at (5, 5), and the offset of -1 on both
        // axes gives (4, 4).
        Assert.Equal(new Vector2(4f, 4f), new Vector2(go.Transform.Position.X, go.Transform.Position.Y));

        // The corner moves to (6, 6), but a camera change alone does not trigger an update in this
        // mode, so X stays at 4. Once the screen width differs, X becomes 6 - 1 = 5.
        camera.OrthographicSize = 6f;
        Host.Step();
        Assert.Equal(4f, go.Transform.Position.X);
        // Input.Current is reached statically, so the old width is put back even when the
        // assertion fails.
        var width = Input.Current.ScreenWidth;
        Input.Current.ScreenWidth = width + 10;
        try
        {
            Host.Step();
            Assert.Equal(5f, go.Transform.Position.X);
        }
        finally
        {
            Input.Current.ScreenWidth = width;
        }
    }

    /// <summary>
    /// Levels are shown plus one, with negative values raised to zero first, so -5 shows 1 and 11
    /// shows 12. Five billion checks that a score is not narrowed to 32 bits.
    /// </summary>
    [Theory]
    [InlineData(0L, WXWorldRankItem.ValueDisplayMode.Level, "1")]
    [InlineData(-5L, WXWorldRankItem.ValueDisplayMode.Level, "1")]
    [InlineData(11L, WXWorldRankItem.ValueDisplayMode.Level, "12")]
    [InlineData(7L, WXWorldRankItem.ValueDisplayMode.Score, "7")]
    [InlineData(5_000_000_000L, WXWorldRankItem.ValueDisplayMode.Score, "5000000000")]
    public void Rank_values_show_scores_as_is_and_levels_one_based(long score, WXWorldRankItem.ValueDisplayMode mode, string expected) =>
        Assert.Equal(expected, WXWorldRankItem.FormatValue(score, mode));

    /// <summary>
    /// A medal needs a sprite at index rank - 1: rank 1 of 3 has one, while rank 2 of 1 and rank 4
    /// of 3 fall back to the rank text. Nicknames are trimmed, and a blank or null one becomes a
    /// fixed placeholder.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true, "  Ana ", "Ana")]
    [InlineData(2, 1, false, "   ", "未授权")]
    [InlineData(4, 3, false, null, "未授权")]
    public void Rank_row_shows_a_medal_only_when_it_has_one_for_the_rank(int rank, int medals, bool medal, string? nick, string shownNick)
    {
        var row = new GameObject("Row");
        row.SetActive(false);
        var item = row.AddComponent<WXWorldRankItem>();
        var rankImage = new GameObject("ImageRank", typeof(RectTransform), typeof(Image));
        // The test does not assign ImageRank; the row has to find this child itself, so the child
        // is attached before activation.
        rankImage.Transform.SetParent(row.Transform, false);
        item.TextRank = new GameObject("Rank", typeof(RectTransform), typeof(Text)).GetComponent<Text>();
        item.TextNickName = new GameObject("Nick", typeof(RectTransform), typeof(Text)).GetComponent<Text>();
        item.TextScore = new GameObject("Score", typeof(RectTransform), typeof(Text)).GetComponent<Text>();
        item.RankSprites = [.. Enumerable.Range(0, medals).Select(_ => Sprite.Create(Texture2D.WhiteTexture))];
        row.SetActive(true);

        item.SetData(rank, nick, 41, null, WXWorldRankItem.ValueDisplayMode.Score);

        Assert.Same(rankImage.GetComponent<Image>(), item.ImageRank);
        Assert.Equal(medal, rankImage.ActiveSelf);
        Assert.Equal(medal ? item.RankSprites[rank - 1] : null, item.ImageRank!.Sprite);
        Assert.Equal(!medal, item.TextRank!.GameObject.ActiveSelf);
        // The rank text is filled in even when a medal hides it.
        Assert.Equal(rank.ToString(CultureInfo.InvariantCulture), item.TextRank.Value);
        Assert.Equal(shownNick, item.TextNickName!.Value);
        Assert.Equal("41", item.TextScore!.Value);
        Assert.False(item.IsAvatarLoading);
    }

    [Fact]
    public void Rank_row_downloads_its_avatar_and_a_new_row_value_puts_the_default_back()
    {
        var file = Path.Combine(Path.GetTempPath(), $"quorvel-avatar-{Guid.NewGuid():N}.png");
        // Four bytes per pixel. The height of 3 later identifies this picture as the one that was
        // loaded.
        File.WriteAllBytes(file, PngEncoder.Encode(new RgbaImage(2, 3, new byte[2 * 3 * 4])));
        try
        {
            var row = new GameObject("Row");
            row.SetActive(false);
            var item = row.AddComponent<WXWorldRankItem>();
            var fallback = Sprite.Create(Texture2D.WhiteTexture);
            item.ImageAvatar = new GameObject("Avatar", typeof(RectTransform), typeof(Image)).GetComponent<Image>();
            // Set before activation, so that the row can take it as the default to return to.
            item.ImageAvatar!.Sprite = fallback;
            // The prefix swap turns the avatar address into a file URL, so the download runs
            // without a network.
            item.AvatarHostPrefixFrom = "avatar-host:";
            item.AvatarHostPrefixTo = "file://";
            row.SetActive(true);

            item.SetData(1, "A", 1, "avatar-host:" + file, WXWorldRankItem.ValueDisplayMode.Score);
            Assert.True(item.IsAvatarLoading);
            // Loading needs both frames and real time, so the limit is on the clock. If it runs
            // out, the loop ends and the NotNull check reports the failure.
            var deadline = DateTime.UtcNow.AddSeconds(5);
            while (item.IsAvatarLoading && DateTime.UtcNow < deadline)
            {
                Host.Step();
                Thread.Sleep(1);
            }

            Assert.NotNull(item.RuntimeAvatarSprite);
            Assert.Same(item.RuntimeAvatarSprite, item.ImageAvatar!.Sprite);
            Assert.Equal(new Vector2(0.5f, 0.5f), item.RuntimeAvatarSprite!.NormalizedPivot);
            Assert.Equal(3f, item.RuntimeAvatarSprite.Rect.Height);

            // Kept in a local because the next SetData clears the property, and the old sprite and
            // its texture must both be seen to be destroyed.
            var downloaded = item.RuntimeAvatarSprite;
            item.SetData(2, "B", 2, null, WXWorldRankItem.ValueDisplayMode.Score);
            Host.Step();
            Assert.Null(item.RuntimeAvatarSprite);
            Assert.True(downloaded.IsMissing());
            Assert.True(downloaded.Texture.IsMissing());
            Assert.Same(fallback, item.ImageAvatar.Sprite);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Achievement_row_shows_the_mark_or_the_button_and_binds_one_action(bool achieved)
    {
        var row = new GameObject("Row").AddComponent<GameAchivementTemplateView>();
        row.TextLevel = new GameObject("L", typeof(RectTransform), typeof(Text)).GetComponent<Text>();
        row.TextCoinNum = new GameObject("C", typeof(RectTransform), typeof(Text)).GetComponent<Text>();
        row.TextDesc = new GameObject("D", typeof(RectTransform), typeof(Text)).GetComponent<Text>();
        row.GoCheck = new GameObject("Check");
        row.ButtonGo = new GameObject("Go", typeof(RectTransform), typeof(Button)).GetComponent<Button>();
        var clicks = 0;

        row.SetData(3, 9_000_000_000L, achieved, "first", () => clicks++);
        // Binding again must replace the earlier action, so that one click counts once and not
        // twice. The null description becomes an empty text.
        row.SetData(3, 9_000_000_000L, achieved, null, () => clicks++);
        // Invoked directly, so the click also counts in the achieved case, where the button is
        // hidden.
        row.ButtonGo!.OnClick.Invoke();

        Assert.Equal(("3", "9000000000", ""), (row.TextLevel!.Value, row.TextCoinNum!.Value, row.TextDesc!.Value));
        Assert.Equal(achieved, row.GoCheck!.ActiveSelf);
        Assert.Equal(!achieved, row.ButtonGo.GameObject.ActiveSelf);
        Assert.Equal(1, clicks);
        // A null action removes the earlier listener and adds none.
        row.SetData(1, 0, achieved, "x", null);
        Assert.Equal(0, row.ButtonGo.OnClick.ListenerCount);
    }
}
