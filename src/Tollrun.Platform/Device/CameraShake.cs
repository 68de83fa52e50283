using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Seeding;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// The desktop's vibration: the main camera jitters around where it sits in its rig for a moment and is
/// put back exactly. A shake asked for during another lengthens it rather than starting over, so the
/// resting place is never taken from a shaken position.
/// </summary>
public sealed class CameraShake : Component
{
    // Where the camera sits decides what a tap on the road hits, so a seeded run shakes it alike too.
    private readonly Random jitter = RunSeed.Stream("camera shake");
    private Vector3 rest;
    private float remaining;
    private float distance;

    public bool IsShaking => remaining > 0f;

    public Vector3 RestPosition => rest;

    /// <summary>Shakes the main camera, if there is one.</summary>
    public static void ShakeMain(float seconds, float distance)
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }
        CameraShake shake = camera.SceneObject.GetComponent<CameraShake>() ?? camera.SceneObject.AddComponent<CameraShake>();
        shake.Shake(seconds, distance);
    }

    public static void StopMain() => Camera.Main?.SceneObject.GetComponent<CameraShake>()?.Stop();

    public void Shake(float seconds, float distance)
    {
        if (seconds <= 0f || distance <= 0f)
        {
            return;
        }
        if (!IsShaking)
        {
            rest = Transform.LocalPosition;
            this.distance = 0f;
        }
        remaining = MathF.Max(remaining, seconds);
        this.distance = MathF.Max(this.distance, distance);
    }

    public void Stop()
    {
        if (IsShaking)
        {
            remaining = 0f;
            Transform.LocalPosition = rest;
        }
    }

    /// <summary>After every update, so the offset sits on top of wherever the rig was moved this frame.</summary>
    protected override void LateUpdate()
    {
        if (!IsShaking)
        {
            return;
        }
        // Vibrations run on the device's clock, not the game's.
        remaining -= Time.UnscaledDeltaTime;
        Transform.LocalPosition = IsShaking ? rest + Offset() * distance : rest;
    }

    protected override void OnDisable() => Stop();

    private Vector3 Offset() => new(Jitter(), Jitter(), Jitter() * 0.5f);

    private float Jitter() => jitter.NextSingle() * 2f - 1f;
}
