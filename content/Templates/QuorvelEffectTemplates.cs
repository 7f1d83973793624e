using System.Numerics;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scene;
using Quorvel.View;

namespace Quorvel.Content.Templates;

/// <summary>
/// The line-clear burst: a short shower of particles sized for one board cell of the play screen (about half a
/// world unit under the UI camera). The view tints it with the cleared block's sprite.
/// </summary>
public static class QuorvelEffectTemplates
{
    public const string EliminateBurstAddress = QuorvelEliminateFeedback.DefaultVfxAddress;

    public static GameObject BuildEliminateBurst()
    {
        var root = new GameObject(EliminateBurstAddress);
        var system = root.AddComponent<ParticleSystem>();
        var main = system.Main;
        main.Loop = false;
        main.Duration = 0.5f;
        main.StartLifetimeMin = 0.3f;
        main.StartLifetimeMax = 0.55f;
        main.StartSpeedMin = 0.8f;
        main.StartSpeedMax = 1.8f;
        main.StartSizeMin = 0.08f;
        main.StartSizeMax = 0.16f;
        main.EndSizeMultiplier = 0.4f;
        main.SpreadDegrees = 180f;
        main.ShapeRadius = 0.15f;
        main.GravityModifier = 0.3f;
        main.ColorOverLifetime = true;
        main.EndColorMultiplier = new Vector4(1f, 1f, 1f, 0f);
        main.Bursts.Add(new ParticleBurst(0f, 14));
        var renderer = root.AddComponent<ParticleSystemRenderer>();
        renderer.Texture = Texture2D.WhiteTexture;
        return root;
    }
}
