using Engine.Audio;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using FW;

namespace Quorvel.Content.Sound;

/// <summary>
/// Makes every generated clip once at start-up and registers it as a mapped asset of the resource manager, so a
/// played sound is handed out directly instead of going through the fallback load (and its warning) on every play.
/// </summary>
public sealed class MappedSounds : Behaviour
{
    /// <summary>Clips registered so far; all of them once the loads have finished.</summary>
    public int Registered { get; private set; }

    protected override void Start() => RegisterAllAsync().Forget();

    private async Task RegisterAllAsync()
    {
        var assets = EngineHost.Current.Assets;
        foreach (var (address, _, _) in SoundCatalog.All)
        {
            var clip = await assets.LoadAsync<AudioClip>(address);
            if (IsDestroyed || Game.Res is not { } res)
            {
                return;
            }

            if (clip is null)
            {
                continue;
            }

            res.RegisterMappedPrefabAsset(address, clip);
            Registered++;
        }
    }
}
