/*
 * Supplies the prefab, effect, sound and coin values of a cannon-shooting mode, each kept in a
 * private field with a default and read through a get-only property. Most text values are handed
 * out exactly as stored, so a null or empty one reaches the reader. Only the small mosquito prefab
 * and the music group replace an empty value, and coin drops are raised to at least 0. Each
 * property works from its field on every read, so nothing is cached and reads need no order.
 */
using Engine.Assets;

namespace Quorvel.Model.Dormant;

/// <summary>Cannon-shooting mode tuning; not loaded by the game.</summary>
public sealed class MisquelConfigData : ConfigAsset
{
    private string? _waterMosquitoPrefab = "Misquel_Mosquito_01";
    private string? _gunpowderMosquitoPrefab = "Misquel_Mosquito_02";
    private string? _rubberMosquitoPrefab = "Misquel_Mosquito_03";
    private string? _splitMosquitoPrefab = "Misquel_Mosquito_04";
    private string? _smallMosquitoPrefab = "Misquel_Mosquito_05";
    private string? _projectileExplosionVfxAddress = "";
    private string? _deathVfxWater = "";
    private string? _deathVfxGunpowder = "";
    private string? _deathVfxRubber = "";
    private string? _deathVfxSplit = "";
    private string? _deathVfxSmall = "";
    private string? _bgmAddress = "BGM_Misquel_01";
    private string? _bgmAudioGroup = "Music";
    private string? _sfxCannonFire = "SFX_Misquel_Cannon_Fire";
    private string? _sfxCannonReload = "SFX_Misquel_Cannon_Reload";
    private string? _sfxProjectileImpact = "SFX_Misquel_Projectile_Impact";
    private string? _sfxDeathWater = "SFX_Misquel_Death_Water";
    private string? _sfxDeathGunpowder = "SFX_Misquel_Death_Gunpowder";
    private string? _sfxDeathRubber = "SFX_Misquel_Death_Rubber";
    private string? _sfxRubberWallHit = "SFX_Misquel_Rubber_Wall_Hit";
    private string? _sfxDeathSplit = "SFX_Misquel_Death_Split";
    private string? _sfxDeathSmall = "SFX_Misquel_Death_Small";
    private string? _sfxTauntBottom = "SFX_Misquel_Taunt_Bottom";
    private int _coinDropWater = 1;
    private int _coinDropGunpowder = 2;
    private int _coinDropRubber = 1;
    private int _coinDropSplit = 2;
    private int _coinDropSmall = 1;

    /// <summary>
    /// Also the fallback of SmallMosquitoPrefab, so changing the stored water prefab changes the
    /// small mosquito too whenever that one has no prefab of its own.
    /// </summary>
    public string? WaterMosquitoPrefab => _waterMosquitoPrefab;

    public string? GunpowderMosquitoPrefab => _gunpowderMosquitoPrefab;

    public string? RubberMosquitoPrefab => _rubberMosquitoPrefab;

    public string? SplitMosquitoPrefab => _splitMosquitoPrefab;

    /// <summary>The stored water template when empty, even when that is empty too.</summary>
    public string? SmallMosquitoPrefab => string.IsNullOrEmpty(_smallMosquitoPrefab) ? _waterMosquitoPrefab : _smallMosquitoPrefab;

    /// <summary>
    /// The effect addresses have no fallback here or in the five death effects below; a reader has
    /// to cope with null or empty text.
    /// </summary>
    public string? ProjectileExplosionVfxAddress => _projectileExplosionVfxAddress;

    public string? DeathVfxWater => _deathVfxWater;

    public string? DeathVfxGunpowder => _deathVfxGunpowder;

    public string? DeathVfxRubber => _deathVfxRubber;

    public string? DeathVfxSplit => _deathVfxSplit;

    public string? DeathVfxSmall => _deathVfxSmall;

    public string? BgmAddress => _bgmAddress;

    /// <summary>
    /// Never null, unlike BgmAddress above. Only null or empty text is replaced; a group name made
    /// of spaces is returned unchanged.
    /// </summary>
    public string BgmAudioGroup => string.IsNullOrEmpty(_bgmAudioGroup) ? "Music" : _bgmAudioGroup;

    public string? SfxCannonFire => _sfxCannonFire;

    public string? SfxCannonReload => _sfxCannonReload;

    public string? SfxProjectileImpact => _sfxProjectileImpact;

    public string? SfxDeathWater => _sfxDeathWater;

    public string? SfxDeathGunpowder => _sfxDeathGunpowder;

    public string? SfxDeathRubber => _sfxDeathRubber;

    public string? SfxRubberWallHit => _sfxRubberWallHit;

    public string? SfxDeathSplit => _sfxDeathSplit;

    public string? SfxDeathSmall => _sfxDeathSmall;

    public string? SfxTauntBottom => _sfxTauntBottom;

    /// <summary>
    /// A negative stored count would otherwise reach the reader as a negative drop: -3 reads as 0,
    /// while 0 and the default 1 pass unchanged. There is no upper limit.
    /// </summary>
    public int CoinDropWater => Math.Max(0, _coinDropWater);

    public int CoinDropGunpowder => Math.Max(0, _coinDropGunpowder);

    public int CoinDropRubber => Math.Max(0, _coinDropRubber);

    public int CoinDropSplit => Math.Max(0, _coinDropSplit);

    public int CoinDropSmall => Math.Max(0, _coinDropSmall);
}
