/*
 * Sets each quality level on a test host and checks how many of a burst of 20 particles appear and
 * whether glow is allowed.
 */
namespace Engine.Tests.Rendering;

[Collection("Host")]
public sealed class QualityTests
{
    [Theory]
    [InlineData(0, 7, false)]
    [InlineData(1, 10, false)]
    [InlineData(2, 15, true)]
    [InlineData(3, 20, true)]
    [InlineData(9, 20, true)]
    public void LowerLevelsThinParticleBurstsAndDropTheGlow(int level, int burst, bool glow)
    {
        using var t = new TestHost();
        QualitySettings.SetQualityLevel(level);
        // Level 9 is clamped to the highest, so it expects the same burst and glow as level 3.
        Assert.Equal(Math.Clamp(level, 0, QualitySettings.HighestLevel), QualitySettings.GetQualityLevel());
        Assert.Equal(glow, QualitySystem.Of(t.Host).GlowAllowed);
        var particles = new GameObject("Sparks").AddComponent<ParticleSystem>();
        particles.BurstCount = 20;
        int before = particles.ParticleCount;
        particles.Play();
        Assert.Equal(burst, particles.ParticleCount - before);
    }
}
