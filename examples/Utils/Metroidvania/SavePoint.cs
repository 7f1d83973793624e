/*
 * Stores progress when a collider tagged "Player" enters, or when the key is pressed inside the
 * area. The trigger methods track who is in range, and Update listens for the key. Both routes end
 * in Activate, which heals, saves and then plays the effects. LoadSavePoint reads the position
 * back and needs no instance, so a game manager can call it before spawning the player.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.Particles;
using Engine.Physics2D;
using Engine.Prefs;
using Engine.Scene;
using DeviceInput = Engine.Devices.Input;

namespace Orrin.Utils.Metroidvania;

/// <summary>A trigger area that stores the player's position and health in the preferences, on entry or on a key.</summary>
public sealed class SavePoint : Behaviour, ITriggerHandler2D
{
    private bool _playerInRange;
    /// <summary>
    /// Set while the player is in range; null if the player has no combat component.
    /// </summary>
    private MetroidvaniaCombat? _playerCombat;

    public bool AutoSave { get; set; } = true;

    public bool RestoreHealth { get; set; } = true;

    public float RestoreAmount { get; set; } = 100f;

    public GameObject? ActivationEffectTemplate { get; set; }

    public AudioClip? SaveSound { get; set; }

    public ParticleSystem? IdleParticles { get; set; }

    public KeyCode InteractKey { get; set; } = KeyCode.E;

    public bool RequireInput { get; set; }

    public bool PlayerInRange => _playerInRange;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }

        _playerInRange = true;
        _playerCombat = other.GetComponent<MetroidvaniaCombat>();
        // RequireInput takes precedence over AutoSave, so entry alone does not save when a key
        // press is asked for.
        if (!RequireInput && AutoSave)
        {
            Activate();
        }
        else
        {
            EngineLog.Debug($"<color=cyan>按 {InteractKey} 保存游戏</color>");
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag("Player"))
        {
            _playerInRange = false;
            // Dropping the reference keeps a later save from using a player who has left.
            _playerCombat = null;
        }
    }

    protected override void Update()
    {
        if (RequireInput && _playerInRange && DeviceInput.GetKeyDown(InteractKey))
        {
            Activate();
        }
    }

    private void Activate()
    {
        // The player may have been destroyed inside the area without an exit being reported, so
        // the reference is checked for life as well as null.
        if (RestoreHealth && EngineObject.IsAlive(_playerCombat))
        {
            _playerCombat.Heal(RestoreAmount);
            EngineLog.Debug("<color=green>生命已恢复！</color>");
        }

        // Comes after healing, so the stored health includes the restored amount.
        Save();
        if (ActivationEffectTemplate is not null)
        {
            Instantiate(ActivationEffectTemplate, Transform.Position, Quaternion.Identity);
        }

        // Particles that are already playing are not started again.
        if (IdleParticles is not null && !IdleParticles.IsPlaying)
        {
            IdleParticles.Play();
        }

        OneShotSound.PlayAt(SaveSound, Transform.Position);
    }

    private void Save()
    {
        var combat = EngineObject.IsAlive(_playerCombat) ? _playerCombat : null;
        // Stores where the player stands, or the save point's own position when there is no living
        // combat component.
        var position = combat?.Transform.Position ?? Transform.Position;
        PlayerPrefs.SetFloat("SavePointX", position.X);
        PlayerPrefs.SetFloat("SavePointY", position.Y);
        PlayerPrefs.SetFloat("SavePointZ", position.Z);
        // Without a combat component, health values from an earlier save stay as they are.
        if (combat is not null)
        {
            PlayerPrefs.SetFloat("PlayerHealth", combat.Health);
            PlayerPrefs.SetFloat("PlayerMaxHealth", combat.MaxHealth);
        }

        // Called once, after the values above are set, so that they are written out together.
        PlayerPrefs.Save();
        EngineLog.Debug("<color=yellow>游戏已保存！</color>");
    }

    /// <summary>
    /// Tests the X key alone, since Save sets the three coordinates together. With nothing stored
    /// the result is the world origin.
    /// </summary>
    public static Vector3 LoadSavePoint() =>
        PlayerPrefs.HasKey("SavePointX")
            ? new Vector3(PlayerPrefs.GetFloat("SavePointX"), PlayerPrefs.GetFloat("SavePointY"), PlayerPrefs.GetFloat("SavePointZ"))
            : Vector3.Zero;
}
