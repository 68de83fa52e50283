using Tarvosk.Engine;

/// <summary>
/// A roadside building on a level: its kind, the marker shown while its next upgrade is affordable, and the
/// particles played when it is upgraded. The world drives all three; the marker and particles are optional.
/// </summary>
public class Building : Component
{
    public BuildingType type;

    public SceneObject? ReadyMarker;

    public ParticleSystem? Particle;

    public ParticleSystem? Particle2;

    public BuildingType GetBuildingType() => type;

    public void ShowReadyUpgrade() => ReadyMarker?.SetActive(true);

    public void HideReadyUpgrade() => ReadyMarker?.SetActive(false);

    public void ShowParticle()
    {
        Particle?.Play();
        Particle2?.Play();
    }
}
