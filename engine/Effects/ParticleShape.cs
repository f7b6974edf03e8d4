namespace Engine;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the centre, in every direction.</summary>
    Sphere,
    /// <summary>From the centre, within <see cref="ParticleSystem.ConeAngle"/> of the object's forward axis.</summary>
    Cone,
}
