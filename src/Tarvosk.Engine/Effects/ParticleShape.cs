namespace Tarvosk.Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of the shape radius across the object's forward, within the shape angle of forward.</summary>
    Cone,

    /// <summary>From inside a ball of the shape radius, in every direction.</summary>
    Sphere,
}
