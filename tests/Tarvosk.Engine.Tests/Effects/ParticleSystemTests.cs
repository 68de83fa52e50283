/*
 * Tests ParticleSystem through its counts, state flags and particle data. NewSystem makes an
 * emitter on a fresh object, a test sets the few properties it needs, starts it with Emit or Play,
 * and moves time on in quarter-second frames. Emit adds particles directly without starting a
 * cycle, while Play runs a cycle with bursts and a rate. Properties a test leaves alone keep the
 * component's defaults, so some expected counts rest on those too.
 */
using System.Numerics;
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Effects;

[Collection("Engine")]
public sealed class ParticleSystemTests
{
    // Quarter seconds add up exactly in floats, so lifetimes end on a known frame.
    private const float Quarter = 0.25f;

    public ParticleSystemTests()
    {
        Runtime.Reset();
        // A headless run emits no particles, so the counts below would stay at 0 without this.
        Application.IsHeadless = false;
    }

    [Theory]
    [InlineData(40, 1000, 40)]
    [InlineData(40, 25, 25)]
    [InlineData(0, 1000, 0)]
    public void EmitAddsThatManyUpToTheLimit(int count, int max, int alive)
    {
        // The result is the smaller of count and limit: 40 asked with room for 25 leaves 25, and
        // the excess is dropped without an error.
        ParticleSystem coins = NewSystem();
        coins.MaxParticles = max;

        coins.Emit(count);

        Assert.Equal(alive, coins.ParticleCount);
        Assert.False(coins.IsPlaying);
    }

    [Fact]
    public void ParticlesFadeOutAndDieAtTheEndOfTheirLifetime()
    {
        ParticleSystem coins = NewSystem();
        coins.StartLifetime = 1f;
        coins.StartColor = new Vector4(1f, 0.8f, 0f, 0.8f);
        coins.Emit(10);

        // Alpha falls in a straight line from its start value: halfway through a 1 s life, 0.8
        // becomes 0.4. At 0.75 s all ten are still there, and on reaching 1 s they are removed.
        FrameStepper.Step(2, Quarter);
        Assert.All(coins.Particles.ToArray(), p => Assert.Equal(0.4f, p.Color.W, 1e-5f));
        FrameStepper.Step(1, Quarter);
        Assert.Equal(10, coins.ParticleCount);
        FrameStepper.Step(1, Quarter);
        Assert.Equal(0, coins.ParticleCount);
    }

    [Fact]
    public void ACycleThatDoesNotLoopBurstsEmitsByRateForItsDurationAndEnds()
    {
        ParticleSystem smoke = NewSystem();
        smoke.Loop = false;
        smoke.Duration = 1f;
        smoke.EmissionRate = 10f;
        smoke.BurstCount = 5;
        smoke.StartLifetime = 1.5f;

        // The burst of 5 appears inside Play, before any frame. At 10 per second a quarter-second
        // frame is worth 2.5 particles, and the fraction carries over, so two frames add 5.
        smoke.Play();
        Assert.Equal(5, smoke.ParticleCount);
        FrameStepper.Step(2, Quarter);
        Assert.Equal(10, smoke.ParticleCount);
        FrameStepper.Step(3, Quarter);

        // At 1.25 s the 1 s cycle is over after 5 + 10 particles. The burst is 1.25 s old and
        // lives 1.5 s, so none has died, and IsPlaying stays true until the last one has.
        Assert.False(smoke.IsEmitting);
        Assert.True(smoke.IsPlaying);
        Assert.Equal(15, smoke.ParticleCount);
        FrameStepper.Step(8, Quarter);
        Assert.False(smoke.IsPlaying);
        Assert.False(smoke.IsAlive);
    }

    [Fact]
    public void ALoopingCycleBurstsAgainAtEveryStart()
    {
        ParticleSystem sparks = NewSystem();
        sparks.Duration = 0.5f;
        sparks.EmissionRate = 0f;
        sparks.BurstCount = 3;

        sparks.Play();
        FrameStepper.Step(4, Quarter);

        // Bursts come at 0, 0.5 and 1 s, the last within the fourth frame, giving 3 × 3. This
        // relies on the default lifetime outlasting 1 s and on Loop being on by default.
        Assert.Equal(9, sparks.ParticleCount);
        Assert.True(sparks.IsEmitting);
    }

    [Fact]
    public void PlayWhileEmittingChangesNothingButRestartsAnEndedCycle()
    {
        ParticleSystem coins = NewSystem();
        coins.Loop = false;
        coins.Duration = 0.25f;
        coins.EmissionRate = 0f;
        coins.BurstCount = 4;

        coins.Play();
        coins.Play();
        Assert.Equal(4, coins.ParticleCount);

        // One quarter-second frame completes the 0.25 s cycle, so the next Play starts a new one
        // and adds 4 to the 4 still alive.
        FrameStepper.Step(1, Quarter);
        coins.Play();
        Assert.Equal(8, coins.ParticleCount);
    }

    [Fact]
    public void StopEndsEmissionAndLetsTheLiveParticlesFinish()
    {
        ParticleSystem smoke = NewSystem();
        smoke.EmissionRate = 8f;
        smoke.StartLifetime = 1f;
        smoke.Play();
        FrameStepper.Step(2, Quarter);
        int alive = smoke.ParticleCount;

        // The particles are at most 0.75 s old after the next frame, short of their 1 s life, so
        // an unchanged count means that none were added. After Stop, IsPlaying is false at once,
        // while IsAlive still reports the remaining particles.
        smoke.Stop();
        FrameStepper.Step(1, Quarter);

        Assert.False(smoke.IsPlaying);
        Assert.Equal(alive, smoke.ParticleCount);
        Assert.True(smoke.IsAlive);
    }

    [Fact]
    public void ParticlesStayInTheWorldWhenTheEmitterMovesAndFallWithGravity()
    {
        ParticleSystem drops = NewSystem();
        drops.StartSpeed = 0f;
        drops.Gravity = new Vector3(0f, -8f, 0f);
        drops.Emit(1);

        // Moved after emission, so a particle stored relative to its emitter would show up at X =
        // 100.
        drops.Transform.Position = new Vector3(100f, 0f, 0f);
        FrameStepper.Step(4, Quarter);

        Particle drop = drops.Particles[0];
        Assert.Equal(-8f, drop.Velocity.Y, 1e-4f);
        Assert.Equal(0f, drop.Position.X);
        // Falling for 1 s at 8 units per second squared covers 4 units exactly. The loose bound
        // leaves room for the error of integrating in four steps.
        Assert.True(drop.Position.Y < -3f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        Vector3[] first = Velocities(seed: 7);
        Vector3[] again = Velocities(seed: 7);
        Vector3[] other = Velocities(seed: 8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(25f)]
    [InlineData(60f)]
    public void AConeSprayStaysWithinItsAngleOfTheObjectsForward(float angle)
    {
        ParticleSystem spray = NewSystem();
        // Turned away from the default direction, so a cone built around a fixed world axis would
        // fail.
        spray.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        spray.ShapeAngle = angle;
        spray.ShapeRadius = 0.5f;

        spray.Emit(200);

        Vector3 forward = spray.Transform.Forward;
        // For unit vectors the dot product is the cosine of the angle between them, and a smaller
        // angle has a larger cosine. At 60 degrees the dot must therefore be at least 0.5, less a
        // little for rounding.
        float cosLimit = MathF.Cos(angle * MathF.PI / 180f) - 1e-4f;
        Assert.All(spray.Particles.ToArray(), p => Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), forward) >= cosLimit));
        Assert.All(spray.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, spray.Transform.Position) <= 0.5f + 1e-4f));
    }

    [Fact]
    public void ASphereSendsParticlesEveryWay()
    {
        ParticleSystem burst = NewSystem();
        burst.Shape = ParticleShape.Sphere;

        burst.Emit(200);

        Vector3[] directions = [.. burst.Particles.ToArray().Select(p => Vector3.Normalize(p.Velocity))];
        // With an even spread, a quarter of all directions has a given component beyond 0.5, about
        // 50 of 200, so a miss by chance is practically impossible. The backward check on Z rules
        // out a forward cone.
        Assert.Contains(directions, d => d.Z < -0.5f);
        Assert.Contains(directions, d => d.Y > 0.5f);
        Assert.Contains(directions, d => d.X < -0.5f);
    }

    private static Vector3[] Velocities(int seed)
    {
        ParticleSystem system = NewSystem();
        // The seed has to be set before Emit, which draws the random velocities.
        system.Seed = seed;
        system.Emit(5);
        return [.. system.Particles.ToArray().Select(p => p.Velocity)];
    }

    [Fact]
    public void AHeadlessRunPlaysAndStopsButEmitsNothing()
    {
        Application.IsHeadless = true;
        ParticleSystem sweep = NewSystem();
        sweep.Loop = false;
        sweep.Duration = 1f;
        sweep.BurstCount = 20;

        sweep.Play();
        FrameStepper.Step(2, Quarter);
        Assert.True(sweep.IsPlaying);
        Assert.Equal(0, sweep.ParticleCount);

        // With no particles to wait for, playing ends with the 1 s cycle, so game code that waits
        // for an effect to finish still gets its answer in a headless run.
        FrameStepper.Step(3, Quarter);
        Assert.False(sweep.IsPlaying);
    }

    private static ParticleSystem NewSystem() => new SceneObject("Particles").AddComponent<ParticleSystem>();
}
