/*
 * Advances ParticleSimulation in fixed time steps and checks particle counts, state flags and
 * particle values against hand-computed results. The settings give minimum and maximum lifetime
 * the same value, so the moment a particle ends is known exactly. The Step helper repeats one time
 * step to reach a given simulated time.
 */
using Engine.Particles;

namespace Engine.Tests.Particles;

public sealed class ParticleSimulationTests
{
    [Fact]
    public void BurstParticlesEndAndTheSystemReportsNotAliveAfterTheirLifetime()
    {
        // The cycle is shorter than the lifetime, which leaves a span from 0.5 s to 0.8 s where
        // emission has ended but particles still live.
        var settings = new ParticleSettings { Duration = 0.5f, StartLifetimeMin = 0.8f, StartLifetimeMax = 0.8f };
        settings.Bursts.Add(new ParticleBurst(0f, 5));
        var sim = new ParticleSimulation(settings);

        sim.Play();
        sim.Step(0.1f);
        Assert.Equal(5, sim.ParticleCount);
        Assert.True(sim.IsAlive);

        Step(sim, 0.1f, 6); // 0.7 s: cycle over, particles still living
        Assert.False(sim.IsEmitting);
        Assert.True(sim.IsAlive);

        Step(sim, 0.1f, 2); // 0.9 s: past the 0.8 s lifetime
        Assert.Equal(0, sim.ParticleCount);
        Assert.False(sim.IsAlive);
        Assert.True(sim.IsStopped);
    }

    [Fact]
    public void RateEmitsOverTheCycleAndLoopKeepsEmitting()
    {
        var settings = new ParticleSettings { Duration = 1f, RatePerSecond = 10f, StartLifetimeMin = 5f, StartLifetimeMax = 5f };
        var sim = new ParticleSimulation(settings);
        sim.Play();
        // 20 steps of 0.05 s make 1 s, so 10 per second gives 10 particles. None ends in that
        // time, as each lives 5 s.
        Step(sim, 0.05f, 20);
        Assert.Equal(10, sim.ParticleCount);
        Assert.False(sim.IsEmitting);

        settings.Loop = true;
        var looping = new ParticleSimulation(settings);
        looping.Play();
        // 2.5 s at 10 per second gives 25 particles, so emission must carry on across the cycle
        // boundaries.
        Step(looping, 0.05f, 50);
        Assert.True(looping.IsEmitting);
        Assert.Equal(25, looping.ParticleCount);
    }

    [Fact]
    public void StopPauseAndClear()
    {
        var settings = new ParticleSettings { Loop = true, RatePerSecond = 100f, StartLifetimeMin = 0.5f, StartLifetimeMax = 0.5f };
        var sim = new ParticleSimulation(settings);
        sim.Play();
        sim.Step(0.1f);
        var count = sim.ParticleCount;

        sim.Pause();
        sim.Step(0.1f);
        Assert.Equal(count, sim.ParticleCount);

        sim.Play();
        sim.Stop();
        Assert.True(sim.IsAlive);
        // A plain Stop only ends emission. The living particles run out during these 0.6 s, since
        // they last 0.5 s, whereas Stop with clear removes them without another step.
        Step(sim, 0.1f, 6);
        Assert.False(sim.IsAlive);

        sim.Play();
        sim.Step(0.1f);
        sim.Stop(clear: true);
        Assert.False(sim.IsAlive);
    }

    [Fact]
    public void GravityColourAndSizeOverLifetime()
    {
        var settings = new ParticleSettings
        {
            StartSpeedMin = 0f,
            StartSpeedMax = 0f,
            StartLifetimeMin = 1f,
            StartLifetimeMax = 1f,
            GravityModifier = 1f,
            ColorOverLifetime = true,
            EndColorMultiplier = new System.Numerics.Vector4(1f, 1f, 1f, 0f),
            EndSizeMultiplier = 0f,
        };
        var sim = new ParticleSimulation(settings);
        sim.Emit(1);
        sim.Play();
        sim.Step(0.5f);

        // The particle is at half of its 1 s life. Starting at rest, it has gained -9.81 * 0.5 =
        // -4.905 in speed, while alpha and size are halfway from 1 to 0.
        var p = sim.Particles[0];
        Assert.Equal(-9.81f * 0.5f, p.Velocity.Y, 3);
        Assert.Equal(0.5f, p.Color.W, 3);
        Assert.Equal(0.5f, p.Size, 3);
    }

    private static void Step(ParticleSimulation sim, float dt, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            sim.Step(dt);
        }
    }
}
