/*
 * Drives an animator and a pair of particle systems through time by stepping the host by chosen
 * amounts, then compares their state with values worked out from the clips and lifetimes. The
 * scene field supplies the host and is disposed after each test. Results depend on the exact sum
 * of the steps, so a changed step shifts the later assertions too.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Particles;
using Engine.Scene;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.Animation;

[Collection(GlobalStateCollection.Name)]
public sealed class AnimatorTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void ATriggerPlaysItsClipWhichReportsItsLengthAndReturnsAtItsEnd()
    {
        var idle = new AnimationClip("Idle") { Loop = true }.Add(string.Empty, AnimatedProperty.Scale, AnimationCurve.Constant(1f));
        // Idle gets its length by hand; Pop takes its 0.5 s from the last keys of its curves.
        idle.Length = 1f;
        var pop = new AnimationClip("Pop")
            .Add(string.Empty, AnimatedProperty.Scale, AnimationCurve.Linear(0f, 0f, 0.5f, 2f))
            .Add("Child", AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, 0.5f, 0f));
        var controller = new AnimatorController("Fx");
        controller.AddState("Idle", idle);
        controller.AddState("Pop", pop);
        // The null source lets the transition start from whichever state is current, here Idle.
        controller.AddTransition(new AnimatorTransition(null, "Pop", AnimatorCondition.Trigger, "Play"))
            .AddTransition(new AnimatorTransition("Pop", "Idle", AnimatorCondition.ClipEnd));
        var root = UiScene.Rect("Root", null, Vector2.Zero, new Vector2(10f, 10f));
        var child = UiScene.Widget<Image>("Child", root, Vector2.Zero, new Vector2(10f, 10f));
        var animator = root.GameObject.AddComponent<Animator>();
        animator.Controller = controller;

        Assert.Equal(["Idle", "Pop"], animator.AnimationClips.Select(c => c.Name));
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));

        animator.SetTrigger("Play");
        // This step takes the transition and uses up the trigger, but Pop stays at its time zero,
        // hence scale 0.
        _scene.Host.Step(0.1f);
        var info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Pop"));
        Assert.Equal(0.5f, info.Length);
        Assert.Equal(0f, root.LocalScale.X);
        Assert.False(animator.GetTrigger("Play"));

        // Pop is now at 0.25 of 0.5 s: scale 2 × 0.5 = 1, alpha 1 - 0.5 = 0.5.
        _scene.Host.Step(0.25f);
        Assert.Equal(1f, root.LocalScale.X, 0.001f);
        Assert.Equal(0.5f, child.Color.A, 0.001f);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 0.001f);

        // 0.55 s passes the clip's end, so ClipEnd returns to Idle, whose constant curve sets
        // scale 1.
        _scene.Host.Step(0.3f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(1f, root.LocalScale.X);
    }

    [Fact]
    public void ParticleSystemsWithChildrenEndAndReportNotAlive()
    {
        var parent = new GameObject("Burst").AddComponent<ParticleSystem>();
        parent.Main.Duration = 0.2f;
        // Equal minimum and maximum remove the randomness, so the time of death is exact.
        parent.Main.StartLifetimeMin = parent.Main.StartLifetimeMax = 0.3f;
        parent.Main.Bursts.Add(new ParticleBurst(0f, 4));
        var child = new GameObject("Sparks").AddComponent<ParticleSystem>();
        child.Transform.SetParent(parent.Transform);
        child.Main.Duration = 0.2f;
        child.Main.StartLifetimeMin = child.Main.StartLifetimeMax = 0.8f;
        child.Main.Bursts.Add(new ParticleBurst(0f, 2));
        parent.Stop(clear: true);
        parent.Play();

        _scene.Host.Step(0.1f);
        Assert.Equal(4, parent.ParticleCount);
        Assert.Equal(2, child.ParticleCount);

        // At 0.6 s the parent's 0.3 s particles are gone while the child's live until 0.8 s;
        // IsAlive counts children by default.
        _scene.Host.Step(5, 0.1f);
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());

        _scene.Host.Step(3, 0.1f);
        Assert.False(parent.IsAlive());
        Assert.True(parent.IsStopped);
    }
}
