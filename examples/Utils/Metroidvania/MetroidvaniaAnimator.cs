/*
 * Copies movement state into animator parameters, one way: nothing here changes the movement.
 * Awake finds the components, and Update pushes speed, ground, wall slide and dash values. The
 * attack and hurt triggers are not raised by Update; other code calls their methods.
 */
using Engine.Animation;
using Engine.Physics2D;
using Engine.Scene;

namespace Orrin.Utils.Metroidvania;

/// <summary>Feeds the character's animator from the controller and the body each frame.</summary>
public sealed class MetroidvaniaAnimator : Behaviour
{
    private MetroidvaniaController? _controller;
    private Rigidbody2D? _rb;

    public Animator? Animator { get; set; }

    /// <summary>
    /// This and the other names must match the parameters defined in the animator.
    /// </summary>
    public string SpeedParam { get; set; } = "Speed";

    public string IsGroundedParam { get; set; } = "IsGrounded";

    public string VelocityYParam { get; set; } = "VelocityY";

    public string IsWallSlidingParam { get; set; } = "IsWallSliding";

    public string IsDashingParam { get; set; } = "IsDashing";

    public string AttackTrigger { get; set; } = "Attack";

    public string HurtTrigger { get; set; } = "Hurt";

    protected override void Awake()
    {
        // An animator assigned beforehand is kept, which allows one from another object.
        Animator ??= GetComponent<Animator>();
        _controller = GetComponent<MetroidvaniaController>();
        _rb = GetComponent<Rigidbody2D>();
    }

    protected override void Update()
    {
        // With one of the three missing, no parameter is updated.
        if (Animator is null || _controller is null || _rb is null)
        {
            return;
        }

        // Speed has no sign, so running left at -8 gives 8.
        Animator.SetFloat(SpeedParam, MathF.Abs(_rb.Velocity.X));
        Animator.SetBool(IsGroundedParam, _controller.IsGrounded());
        // Keeps its sign, so rising and falling can be told apart.
        Animator.SetFloat(VelocityYParam, _rb.Velocity.Y);
        Animator.SetBool(IsWallSlidingParam, _controller.IsWallSliding());
        Animator.SetBool(IsDashingParam, _controller.IsDashing());
    }

    public void TriggerAttack() => Animator?.SetTrigger(AttackTrigger);

    public void TriggerHurt() => Animator?.SetTrigger(HurtTrigger);
}
