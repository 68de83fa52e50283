using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content.Effects;

namespace Tarvosk.Tollrun.Worlds;

/// <summary>
/// The shower of coins a reward popup leaves when it closes. It rides in front of the main camera rather
/// than on the popup, which is already closing when it bursts, and it falls over the road behind.
/// </summary>
public static class CoinBurst
{
    public const string ObjectName = "CoinBurst";

    private static readonly Vector3 InFrontOfCamera = new(0f, -1.2f, 10f);

    public static ParticleSystem Create() => ParticleBursts.Add(ObjectName, Camera.Main?.Transform, InFrontOfCamera);
}
