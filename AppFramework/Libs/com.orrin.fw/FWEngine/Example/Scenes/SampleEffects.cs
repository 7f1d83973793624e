using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;

namespace FW.Example.Scenes;

/// <summary>Plays the looping sparkle through the effect manager and a burst per click; releases its group when destroyed.</summary>
public sealed class SampleEffects : Behaviour
{
    public const string Group = "Samples";

    public Button? btnBurst { get; set; }

    /// <summary>Where the effects play, in world units.</summary>
    public Vector3 Origin { get; set; }

    protected override void Start()
    {
        Game.VFX.Play(FrameworkSamples.SparkleEffect, Group, Origin, Quaternion.Identity, null, Vector3.Zero);
        btnBurst?.OnClick.AddListener(() =>
        {
            var offset = new Vector3(UniformRandom.Range(-2f, 2f), UniformRandom.Range(-1f, 1f), 0f);
            Game.VFX.Play(FrameworkSamples.BurstEffect, Group, Origin + offset, Quaternion.Identity, null, Vector3.One);
        });
    }

    protected override void OnDestroy() => Game.VFX?.ReleaseGroup(Group);
}
