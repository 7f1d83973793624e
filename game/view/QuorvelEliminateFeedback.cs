using System.Numerics;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using FW;
using Quorvel.Model;

namespace Quorvel.View;

/// <summary>
/// The clear feedback: a burst effect re-textured with a block's sprite plus the clear sound, at a world point, at a
/// UI image, or staggered over UI images.
/// </summary>
public static class QuorvelEliminateFeedback
{
    public const string VfxGroup = "Quorvel";
    public const string SfxGroup = "UI";
    public const string DefaultSfxAddress = "SFX_Quorvel_Eliminate";
    public const string DefaultVfxAddress = "VFX_Quorvel_Eliminate";
    public const float StaggerSeconds = 0.1f;

    private static readonly Vector3[] RectWorldCornersScratch = new Vector3[4];
    private static readonly List<ParticleSystemRenderer> RendererScratch = new(8);
    private static readonly MaterialPropertyBlock MaterialPropertyBlockScratch = new();

    public static void PlayAtWorldPosition(Vector3 worldPos, Sprite? skinSprite, bool playSfx, float volume, float pitch, string? vfxAddressOverride)
    {
        var config = Config;
        var vfx = !string.IsNullOrEmpty(vfxAddressOverride) ? vfxAddressOverride : config?.VfxQuorvelEliminate ?? DefaultVfxAddress;
        PlayVfxAtWorld(vfx, worldPos, skinSprite);
        if (playSfx)
        {
            PlaySfx(config?.SfxQuorvelEliminate ?? DefaultSfxAddress, volume, pitch);
        }
    }

    public static void PlayAtUiImage(Image? image, float volume, float pitch)
    {
        if (image.IsMissing())
        {
            return;
        }

        var config = Config;
        TryGetRectTransformWorldCenter(image.RectTransform, out var centre);
        PlayVfxAtWorld(config?.VfxQuorvelEliminate ?? DefaultVfxAddress, centre, image.Sprite);
        PlaySfx(config?.SfxQuorvelEliminate ?? DefaultSfxAddress, volume, pitch);
    }

    /// <summary>Plays the feedback on each active image in turn, hiding it, 0.1 s apart; cancellation reaches the caller.</summary>
    public static async Task PlayStaggeredAtUiImagesAsync(IReadOnlyList<Image?>? images, CancellationToken token)
    {
        if (images is null || images.Count == 0)
        {
            return;
        }

        for (var i = 0; i < images.Count; i++)
        {
            token.ThrowIfCancellationRequested();
            var image = images[i];
            if (image.IsMissing() || !image.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            PlayAtUiImage(image, 1f, 1f);
            image.GameObject.SetActive(false);
            if (i < images.Count - 1)
            {
                await FrameTasks.Delay(StaggerSeconds, true, Engine.Hosting.FramePhase.Update, token);
            }
        }
    }

    /// <summary>The burst through the effect manager in the group "Quorvel", unrotated at scale 1, re-textured with the sprite when it has a texture.</summary>
    public static void PlayVfxAtWorld(string? vfxAddress, Vector3 worldPos, Sprite? skinSprite)
    {
        if (string.IsNullOrEmpty(vfxAddress) || Game.VFX is not { } vfx)
        {
            return;
        }

        if (skinSprite?.Texture is null)
        {
            vfx.Play(vfxAddress, VfxGroup, worldPos, Quaternion.Identity, null, Vector3.One);
            return;
        }

        vfx.Play(vfxAddress, VfxGroup, worldPos, Quaternion.Identity, null, Vector3.One, root => ApplySpriteToEliminateVfxInstance(root, skinSprite));
    }

    /// <summary>One clear sound: volume clamped to 0..1, pitch to 0.5..2; plain when both are neutral.</summary>
    public static void PlaySfx(string? sfxAddress, float volume, float pitch)
    {
        var audio = Game.Audio;
        if (string.IsNullOrEmpty(sfxAddress) || audio is null)
        {
            return;
        }

        volume = Math.Clamp(volume, 0f, 1f);
        pitch = Math.Clamp(pitch, 0.5f, 2f);
        if (volume >= 0.999f && MathF.Abs(pitch - 1f) < 0.001f)
        {
            audio.Play(sfxAddress, SfxGroup);
        }
        else
        {
            audio.PlayWithPitch(sfxAddress, SfxGroup, volume, pitch);
        }
    }

    public static bool TryGetRectTransformWorldCenter(RectTransform? rect, out Vector3 worldPos)
    {
        worldPos = Vector3.Zero;
        if (rect.IsMissing())
        {
            return false;
        }

        rect.GetWorldCorners(RectWorldCornersScratch);
        worldPos = (RectWorldCornersScratch[0] + RectWorldCornersScratch[2]) * 0.5f;
        return true;
    }

    /// <summary>Points every particle renderer under the effect at the sprite's region of its texture ("_MainTex" and "_BaseMap").</summary>
    public static void ApplySpriteToEliminateVfxInstance(GameObject? vfxRoot, Sprite? sprite)
    {
        if (vfxRoot.IsMissing() || sprite?.Texture is not { } texture)
        {
            return;
        }

        vfxRoot.GetComponentsInChildren(RendererScratch, true);
        if (RendererScratch.Count == 0)
        {
            return;
        }

        var st = MainTexScaleOffsetFromSprite(sprite);
        foreach (var renderer in RendererScratch)
        {
            var block = MaterialPropertyBlockScratch;
            block.Clear();
            renderer.GetPropertyBlock(block);
            block.SetTexture("_MainTex", texture);
            block.SetTexture("_BaseMap", texture);
            block.SetVector("_MainTex_ST", st);
            block.SetVector("_BaseMap_ST", st);
            renderer.SetPropertyBlock(block);
        }

        RendererScratch.Clear();
    }

    /// <summary>(width, height, x, y) of the sprite's rectangle as fractions of its texture; (1, 1, 0, 0) for an empty texture.</summary>
    public static Vector4 MainTexScaleOffsetFromSprite(Sprite sprite)
    {
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        if (w <= 0f || h <= 0f)
        {
            return new Vector4(1f, 1f, 0f, 0f);
        }

        var r = sprite.Rect;
        return new Vector4(r.Width / w, r.Height / h, r.X / w, r.Y / h);
    }

    private static GameConfigData? Config => ConfigManager.Get<GameConfigData>(GameConfigData.Address);
}
