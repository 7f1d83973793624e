using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Networking;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Quorvel.Shell;

/// <summary>
/// One world-ranking row: a medal for the top three (else the rank number), the nickname, the score or level and
/// an avatar downloaded from its address. The row owns at most one download and one downloaded avatar, which it
/// destroys when replaced or when the row goes.
/// </summary>
public sealed class WXWorldRankItem : Behaviour
{
    public const string RankImageName = "ImageRank";
    public const string UnauthorisedNickName = "未授权";

    private Sprite? _defaultAvatarSprite;
    private string _avatarUrl = string.Empty;
    private Coroutine? _avatarLoadRoutine;
    private WebDownload? _avatarRequest;
    private Texture2D? _runtimeAvatarTexture;
    private Sprite? _runtimeAvatarSprite;

    /// <summary>What the value text shows.</summary>
    public enum ValueDisplayMode
    {
        Score = 0,

        /// <summary>A zero-based level, shown one-based.</summary>
        Level = 1,
    }

    public Text? TextRank { get; set; }

    public Text? TextNickName { get; set; }

    public Text? TextScore { get; set; }

    public Image? ImageAvatar { get; set; }

    public Image? ImageRank { get; set; }

    /// <summary>Medals, index 0 for rank 1.</summary>
    public Sprite?[] RankSprites { get; set; } = [];

    /// <summary>An avatar host prefix to rewrite in avatar addresses (a deployment setting; blank rewrites nothing).</summary>
    public string AvatarHostPrefixFrom { get; set; } = string.Empty;

    /// <summary>What <see cref="AvatarHostPrefixFrom"/> is replaced with.</summary>
    public string AvatarHostPrefixTo { get; set; } = string.Empty;

    public bool IsAvatarLoading => _avatarLoadRoutine is not null;

    public Sprite? RuntimeAvatarSprite => _runtimeAvatarSprite;

    /// <summary>The value as shown: the score in decimal, or the level one-based (at least 1, on the low 32 bits).</summary>
    public static string FormatValue(long score, ValueDisplayMode displayMode) =>
        displayMode == ValueDisplayMode.Level
            ? Math.Max(1, unchecked((int)score) + 1).ToString(CultureInfo.InvariantCulture)
            : score.ToString(CultureInfo.InvariantCulture);

    public void SetData(int rank, string? nickName, long score, string? avatarUrl, ValueDisplayMode displayMode)
    {
        CancelAvatarLoad();
        ReleaseRuntimeAvatar();
        _avatarUrl = avatarUrl ?? string.Empty;
        ApplyRankDisplay(rank);
        if (TextNickName.IsAlive())
        {
            TextNickName.Value = string.IsNullOrWhiteSpace(nickName) ? UnauthorisedNickName : nickName.Trim();
        }

        if (TextScore.IsAlive())
        {
            TextScore.Value = FormatValue(score, displayMode);
        }

        if (ImageAvatar.IsAlive())
        {
            ImageAvatar.Sprite = _defaultAvatarSprite;
        }

        TryStartAvatarLoad();
    }

    /// <summary>Takes the first child image named "ImageRank" (inactive ones included) when no rank image is set.</summary>
    public void EnsureRankImage()
    {
        if (ImageRank.IsAlive())
        {
            return;
        }

        foreach (var image in GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.GameObject.Name == RankImageName)
            {
                ImageRank = image;
                return;
            }
        }
    }

    public void ApplyRankDisplay(int rank)
    {
        var medal = rank is >= 1 and <= 3 && RankSprites.Length >= rank;
        if (ImageRank.IsAlive())
        {
            ImageRank.GameObject.SetActive(medal);
            ImageRank.Sprite = medal ? RankSprites[rank - 1] : null;
        }

        if (TextRank.IsAlive())
        {
            TextRank.Value = rank.ToString(CultureInfo.InvariantCulture);
            TextRank.GameObject.SetActive(!medal);
        }
    }

    public void TryStartAvatarLoad()
    {
        if (_runtimeAvatarSprite is not null || _avatarLoadRoutine is not null || string.IsNullOrEmpty(_avatarUrl) || !IsActiveAndEnabled)
        {
            return;
        }

        _avatarLoadRoutine = StartCoroutine(LoadImageFromUrl(_avatarUrl));
        if (_avatarLoadRoutine.IsDone)
        {
            _avatarLoadRoutine = null;
        }
    }

    public void CancelAvatarLoad()
    {
        if (_avatarLoadRoutine is not null)
        {
            StopCoroutine(_avatarLoadRoutine);
            _avatarLoadRoutine = null;
        }

        if (_avatarRequest is not null)
        {
            _avatarRequest.Abort();
            _avatarRequest.Dispose();
            _avatarRequest = null;
        }
    }

    public void ReleaseRuntimeAvatar()
    {
        if (_runtimeAvatarSprite is not null && ImageAvatar.IsAlive() && ReferenceEquals(ImageAvatar.Sprite, _runtimeAvatarSprite))
        {
            ImageAvatar.Sprite = _defaultAvatarSprite;
        }

        Destroy(_runtimeAvatarSprite);
        Destroy(_runtimeAvatarTexture);
        _runtimeAvatarSprite = null;
        _runtimeAvatarTexture = null;
    }

    /// <summary>The address the avatar is requested from.</summary>
    public string RequestUrlFor(string avatarUrl) =>
        string.IsNullOrEmpty(AvatarHostPrefixFrom) ? avatarUrl : avatarUrl.Replace(AvatarHostPrefixFrom, AvatarHostPrefixTo, StringComparison.Ordinal);

    internal IEnumerator LoadImageFromUrl(string url)
    {
        var request = WebDownload.GetTexture(RequestUrlFor(url));
        _avatarRequest = request;
        try
        {
            request.Send();
            yield return new WaitUntil(() => request.IsDone);
            if (ReferenceEquals(_avatarRequest, request))
            {
                _avatarRequest = null;
            }

            if (IsActiveAndEnabled && request.Succeeded && request.Texture is { } texture && ImageAvatar.IsAlive())
            {
                ReleaseRuntimeAvatar();
                _runtimeAvatarTexture = texture;
                _runtimeAvatarSprite = Sprite.Create(texture, new Engine.Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
                ImageAvatar.Sprite = _runtimeAvatarSprite;
            }
        }
        finally
        {
            request.Dispose();
            _avatarLoadRoutine = null;
        }
    }

    protected override void Awake()
    {
        _defaultAvatarSprite = ImageAvatar.IsAlive() ? ImageAvatar.Sprite : null;
        EnsureRankImage();
    }

    protected override void OnEnable()
    {
        EnsureRankImage();
        TryStartAvatarLoad();
    }

    protected override void OnDisable() => CancelAvatarLoad();

    protected override void OnDestroy()
    {
        CancelAvatarLoad();
        ReleaseRuntimeAvatar();
    }
}
