/*
 * Sets up everything the samples need before a scene opens. Register fills the host's asset
 * catalog with builders keyed by address and its scene registry with builders keyed by name. Boot
 * calls it first, then boots the framework scene, adds the master volume group and loads the
 * samples scene, in that order, because each load looks its scene up by name. The addresses come
 * from the constants the samples themselves load by, so both sides stay in step.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scene;
using FW.Audio;

namespace FW.Example.Scenes;

/// <summary>
/// Registers the samples' scenes and assets with a host and boots it into the demonstration scene: the framework's
/// first scene over the engine's asset store, then "FrameworkSamples".
/// </summary>
public static class FrameworkSamples
{
    public const string SceneName = "FrameworkSamples";
    public const string ResSceneName = "ResSceneExample";
    public const string MusicClip = "Sample_Music";
    public const string UIClip = "Sample_UI";
    public const string SfxClip = "Sample_SFX";
    public const string BurstEffect = "VFX_SampleBurst";
    public const string SparkleEffect = "VFX_SampleSparkle";

    /// <summary>Registers the scenes, the screen template, the two icons, the sounds and the effect templates with the host.</summary>
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var catalog = host.Assets.Catalog;
        catalog.AddTemplate(UIExample.UIName, UIExampleTemplate.Build);
        catalog.AddGenerated(ResTextureExample.SpriteAddress, DefenceIconSprite);
        catalog.AddGenerated(ResTextureExample.TextureAddress, SampleArt.AttackIcon);
        catalog.AddGenerated(MusicClip, () => SampleArt.Chord(MusicClip));
        catalog.AddGenerated(UIClip, () => SampleArt.Blip(UIClip, 880f));
        catalog.AddGenerated(SfxClip, () => SampleArt.Blip(SfxClip, 330f));
        catalog.AddTemplate(BurstEffect, () => Effect(BurstEffect, loop: false));
        catalog.AddTemplate(SparkleEffect, () => Effect(SparkleEffect, loop: true));

        var scenes = host.Scenes.Registry;
        FrameworkScene.Register(scenes);
        scenes.Register(SceneName, _ => SamplesScene.Build());
        scenes.Register(ResSceneName, _ => LevelScenes.BuildResScene());
        // The position here is the index BuildLevel receives: it picks one of three colours and
        // the band's height (1500, 1080, 660), and index 1 gets the way back. A fourth level would
        // need a fourth colour there.
        string[] levels = [ResSceneExample.Level1, ResSceneExample.Level2, ResSceneExample.Level3];
        for (var i = 0; i < levels.Length; i++)
        {
            // Copied for each pass because the builder runs later: a for variable is shared by its
            // closures and would by then be 3, past the end of the array.
            var index = i;
            scenes.Register(levels[i], _ => LevelScenes.BuildLevel(levels[index], index));
        }
    }

    /// <summary>Registers everything and opens the demonstration scene; answers it.</summary>
    public static GameScene Boot(EngineHost host)
    {
        Register(host);
        host.Boot(FrameworkScene.SceneName);
        // Comes after the framework scene has booted, since it searches the live objects for an
        // AudioManager and adds nothing when there is none.
        AddMasterGroup();
        return host.Scenes.LoadNow(SceneName, LoadSceneMode.Single);
    }

    /// <summary>The master slider's group: the mixer's root, exposed as "MasterVolume".</summary>
    private static void AddMasterGroup()
    {
        var audio = EngineObject.FindFirstObjectOfType<AudioManager>(includeInactive: true);
        // The name check keeps a repeated call from adding a second "Master" group to the same
        // manager.
        if (audio is not null && !audio.GroupInfos.Exists(g => g.Name == "Master"))
        {
            audio.GroupInfos.Add(new AudioManager.GroupInfo("Master", "MasterVolume"));
        }
    }

    private static Sprite DefenceIconSprite()
    {
        var sprite = Sprite.Create(SampleArt.DefenceIcon());
        sprite.Name = ResTextureExample.SpriteAddress;
        return sprite;
    }

    /// <summary>
    /// Builds either effect from one set of values. The looping one emits 24 particles a second and
    /// drifts upwards through negative gravity; with lifetimes of 0.6 to 1.2 seconds, about 14 to
    /// 29 are alive at a time. The other releases 40 at time 0, which fall.
    /// </summary>
    private static GameObject Effect(string name, bool loop)
    {
        var root = new GameObject(name);
        var system = root.AddComponent<ParticleSystem>();
        var main = system.Main;
        main.Loop = loop;
        main.Duration = loop ? 2f : 0.6f;
        main.StartLifetimeMin = 0.6f;
        main.StartLifetimeMax = 1.2f;
        main.StartSpeedMin = 1f;
        main.StartSpeedMax = 3f;
        main.StartSizeMin = 0.15f;
        main.StartSizeMax = 0.35f;
        main.SpreadDegrees = 180f;
        main.GravityModifier = loop ? -0.1f : 0.4f;
        main.ColorOverLifetime = true;
        // Leaves the colour channels alone and takes alpha to 0, so particles fade out over their
        // lifetime instead of vanishing at its end.
        main.EndColorMultiplier = new Vector4(1f, 1f, 1f, 0f);
        main.StartColor = loop ? new Vector4(0.4f, 0.85f, 1f, 1f) : new Vector4(1f, 0.82f, 0.4f, 1f);
        if (loop)
        {
            main.RatePerSecond = 24f;
        }
        else
        {
            main.Bursts.Add(new ParticleBurst(0f, 40));
        }

        var renderer = root.AddComponent<ParticleSystemRenderer>();
        renderer.Texture = SampleArt.Dot();
        renderer.Additive = true;
        return root;
    }
}
