/*
 * Gives weapons their common settings, fire effects and spread calculation. Fire by itself only
 * plays the effects; a subclass overrides it to launch something, taking the position from
 * FirePoint and each shot's heading from GetSpreadDirection.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Scene;

namespace Orrin.Utils;

/// <summary>A weapon on the character or under it: fire effects and the spread of a multi-shot.</summary>
public abstract class WeaponBase : Behaviour
{
    private RoguelikeCharacterController? _characterController;
    private Transform? _firePoint;

    public float Damage { get; set; } = 10f;

    public float FireRate { get; set; } = 1f;

    public float Range { get; set; } = 10f;

    public int ProjectileCount { get; set; } = 1;

    /// <summary>Total fan of a multi-shot, in degrees.</summary>
    public float SpreadAngle { get; set; }

    public GameObject? MuzzleFlashTemplate { get; set; }

    public AudioClip? FireSound { get; set; }

    protected RoguelikeCharacterController? CharacterController => _characterController;

    /// <summary>
    /// Falls back to the weapon's own transform, so it can be used before Awake has set the field.
    /// </summary>
    protected Transform FirePoint => _firePoint ?? Transform;

    protected override void Awake()
    {
        _characterController = GetComponentInParent<RoguelikeCharacterController>();
        _firePoint = Transform;
    }

    public virtual void Fire(Vector2 direction, Transform? target = null) => PlayFireEffects();

    public virtual void PlayFireEffects()
    {
        if (MuzzleFlashTemplate is not null)
        {
            var flash = Instantiate(MuzzleFlashTemplate, FirePoint.Position, FirePoint.Rotation);
            Destroy(flash, 0.1f);
        }

        if (FireSound is not null)
        {
            OneShotSound.PlayAt(FireSound, FirePoint.Position);
        }
    }

    public Vector2 GetSpreadDirection(Vector2 baseDirection, int index, int total)
    {
        if (total <= 1 || SpreadAngle <= 0f)
        {
            return baseDirection;
        }

        // Steps evenly from minus half the fan to plus half: 30 degrees over 3 shots gives -15, 0
        // and 15. The early return keeps total - 1 from being zero.
        var angle = (SpreadAngle / (total - 1) * index) - (SpreadAngle / 2f);
        var radians = angle * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        var turned = new Vector2((baseDirection.X * cos) - (baseDirection.Y * sin), (baseDirection.X * sin) + (baseDirection.Y * cos));
        // Normalizing a near-zero vector would divide by almost nothing, so it gives zero instead.
        // A turned direction has length 1, while the early return keeps the length of
        // baseDirection.
        return turned.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(turned);
    }
}
