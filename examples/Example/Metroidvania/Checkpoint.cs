/*
 * Turns the player's first touch into a respawn point, healing and a save. OnTriggerEnter2D
 * filters for the player and calls Activate, which can also be called directly; it works once,
 * because _isActivated is never cleared. The player is updated before SaveGame is called, then
 * effect, sound and visuals follow.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Particles;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Scene;
using Orrin.Utils;

namespace Orrin.Example.Metroidvania;

/// <summary>A trigger that, once, sets the player's respawn point, restores health and saves.</summary>
public sealed class Checkpoint : Behaviour, ITriggerHandler2D
{
    private bool _isActivated;
    private Collider2D? _trigger;

    public bool AutoSave { get; set; } = true;

    public bool RestoreHealth { get; set; } = true;

    public float RestoreAmount { get; set; } = 100f;

    public GameObject? ActivationEffectTemplate { get; set; }

    public AudioClip? ActivateSound { get; set; }

    public ParticleSystem? IdleParticles { get; set; }

    public SpriteRenderer? SpriteRenderer { get; set; }

    public Sprite? ActivatedSprite { get; set; }

    public Sprite? DeactivatedSprite { get; set; }

    public Color ActivatedColor { get; set; } = new(0f, 1f, 0f, 1f);

    public Color DeactivatedColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    public bool IsActivated => _isActivated;

    protected override void Awake()
    {
        _trigger = GetComponent<Collider2D>();
        if (_trigger is not null)
        {
            // Forced on so that the player passes through the checkpoint and the touch arrives as
            // OnTriggerEnter2D.
            _trigger.IsTrigger = true;
        }
    }

    protected override void Start() => UpdateVisuals();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player"))
        {
            Activate();
        }
    }

    public void Activate()
    {
        if (_isActivated)
        {
            return;
        }

        // Set before the work below, so a second touch, or a call made from within that work,
        // returns at once.
        _isActivated = true;
        EngineLog.Debug("[Checkpoint] 检查点已激活: " + GameObject.Name);
        var manager = GameManager.Instance;
        // With no manager or player, the respawn point and healing are skipped, but the checkpoint
        // still counts as used and plays its effects.
        if (manager?.GetPlayer() is { } player)
        {
            player.GetComponent<MetroidvaniaPlayer>()?.SetRespawnPoint(Transform.Position);
            if (RestoreHealth)
            {
                player.GetComponent<Orrin.Utils.Metroidvania.MetroidvaniaCombat>()?.Heal(RestoreAmount);
            }
        }

        // Comes after the respawn point and healing so that the save can take in both.
        if (AutoSave && manager is not null)
        {
            manager.SaveGame();
        }

        if (ActivationEffectTemplate is not null)
        {
            Instantiate(ActivationEffectTemplate, Transform.Position, Quaternion.Identity);
        }

        OneShotSound.PlayAt(ActivateSound, Transform.Position);
        IdleParticles?.Stop();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        if (SpriteRenderer is null)
        {
            return;
        }

        SpriteRenderer.Color = _isActivated ? ActivatedColor : DeactivatedColor;
        var sprite = _isActivated ? ActivatedSprite : DeactivatedSprite;
        // A missing sprite leaves the current one in place, and the colour alone shows the state.
        if (sprite is not null)
        {
            SpriteRenderer.Sprite = sprite;
        }
    }
}
