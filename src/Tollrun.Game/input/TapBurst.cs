using System.Collections;
using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Game.Player;

/// <summary>
/// The mark a ground tap leaves: a ring that spreads out and a puff of sparks, gone after
/// <see cref="Lifetime"/> seconds. It starts in Start, once the tap has put it in place, because
/// particles are born where their emitter stands.
/// </summary>
public class TapBurst : Component
{
    public float Lifetime = 0.6f;

    public ParticleSystem? Sparks;

    public Transform? Ring;

    public float RingStartScale = 0.4f;

    public float RingEndScale = 2.2f;

    private float age;

    protected override void Start()
    {
        Sparks?.Play();
        StartRoutine(RemoveAfterLifetime());
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (Ring is not null)
        {
            float t = Math.Clamp(age / Lifetime, 0f, 1f);
            float spread = RingStartScale + (RingEndScale - RingStartScale) * (1f - (1f - t) * (1f - t));
            // The ring flattens as it spreads, so it reads as a ripple on the ground.
            Ring.LocalScale = new Vector3(spread, 0.15f * (1f - t) + 0.02f, spread);
        }
    }

    private IEnumerator RemoveAfterLifetime()
    {
        yield return new WaitForSeconds(Lifetime);
        SceneObject.Destroy(SceneObject);
    }
}
