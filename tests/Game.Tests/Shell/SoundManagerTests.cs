/*
 * Tests music, effects and their fades on a scene that holds nothing but the sound manager.
 * SoundFixture registers and loads that scene, steps a frame and then hands out the manager's
 * instance. Since the host's time moves only when a test runs frames, volumes can be checked at
 * chosen points of a fade.
 */
using Engine;
using Game.Shell;
using Game.Testing;
using Game.Shell.Sound;

namespace Game.Tests.Shell;

[Collection("Host")]
public class SoundManagerTests
{
    private sealed class SoundFixture : IDisposable
    {
        public GameTestHost T { get; } = new();
        public SoundManager Sound { get; }

        public SoundFixture()
        {
            SceneManager.Register("SoundOnly", _ => SoundLibrary.BuildManager());
            SceneManager.LoadScene("SoundOnly");
            T.Host.Step();
            // Read after the step, once the scene's objects have come alive.
            Sound = SoundManager.Instance!;
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void HomeTrackPlaysWithoutBattleTracksAndBattleMusicNeedsOne()
    {
        using var f = new SoundFixture();
        var s = f.Sound;
        Assert.True(s.MusicAudioSource.IsPlaying, "the home track plays from the start");
        // Silences the home track first, so the checks that follow see only what
        // PlayRandomSoundMode starts.
        s.MusicAudioSource.Stop();
        s.SoundMode = Array.Empty<AudioClip>();
        // True asks for a battle track and finds an empty list, so nothing plays; false, further
        // down, plays the home track, which does not depend on that list.
        s.PlayRandomSoundMode(true);
        Assert.False(s.MusicAudioSource.IsPlaying);

        s.PlayRandomSoundMode(false);
        Assert.True(s.MusicAudioSource.IsPlaying);
        Assert.Same(s.musicBG, s.MusicAudioSource.Clip);
        // 200 frames of 0.005 each, ending at exactly 1.
        f.T.Host.RunFrames(210);
        Assert.Equal(1f, s.MusicAudioSource.Volume);
    }

    [Fact]
    public void StopDuringAFadeInFadesOutFromTheVolumeReachedAndLeavesThatVolume()
    {
        using var f = new SoundFixture();
        var s = f.Sound;
        s.PlayRandomSoundMode(true);
        Assert.Contains(s.MusicAudioSource.Clip, s.SoundMode);
        f.T.Host.RunFrames(100);
        float reached = s.MusicAudioSource.Volume;
        // 100 frames at 0.005 each give 0.5, and the range allows ten frames either way.
        Assert.InRange(reached, 0.45f, 0.55f);

        s.StopMusic();
        f.T.Host.RunFrames(10);
        Assert.True(s.MusicAudioSource.Volume < reached);
        f.T.Host.RunSeconds(1.1);
        Assert.False(s.MusicAudioSource.IsPlaying);
        // The fade-out ends by stopping the source and giving back the volume it began from, not 0
        // and not full volume.
        Assert.Equal(reached, s.MusicAudioSource.Volume, 3);
    }

    [Fact]
    public void ComboSoundComesAfterATenthOfARealSecondAlsoInSlowTime()
    {
        using var f = new SoundFixture();
        var s = f.Sound;
        Time.timeScale = 0.1f;
        s.PlayRandomSoundCombo();
        // At 60 frames a second five frames last 0.083 seconds and eight last 0.133, on either
        // side of the tenth. Measured in slowed time the sound would need a whole second.
        f.T.Host.RunFrames(5);
        Assert.Equal(0, s.SfxAudioSource.OneShotCount);
        f.T.Host.RunFrames(3);
        Assert.Equal(1, s.SfxAudioSource.OneShotCount);
        Time.timeScale = 1f;
    }

    [Fact]
    public void FeverFadeOutStopsAndRestoresTheVolumeAndAFadeInStaysUp()
    {
        using var f = new SoundFixture();
        var s = f.Sound;
        var fever = s.SfxFeverAudioSource;
        s.PlayFeverSfx(SoundLibrary.FeverClips);
        // Set to silence after the start, so the fade in has the full way to go.
        fever.Volume = 0f;
        s.FadeFeverSfx(1f, 0.5f);
        f.T.Host.RunSeconds(0.6);
        Assert.True(fever.IsPlaying);
        Assert.Equal(1f, fever.Volume);

        s.FadeFeverSfx(0f, 0.3f);
        f.T.Host.RunSeconds(0.4);
        Assert.False(fever.IsPlaying);
        // The volume is back at 1 although the fade went to 0; otherwise the next fever sound
        // would start silent.
        Assert.Equal(1f, fever.Volume);
    }

    [Fact]
    public void NamedSetsFixedClipsAndUnknownsPlayOrPlayNothing()
    {
        using var f = new SoundFixture();
        var s = f.Sound;
        Assert.NotNull(s.GetRandomNameSound("GlassBreak"));
        Assert.Null(s.GetRandomNameSound("NoSuchSet"));
        s.PlayNamedSound("NoSuchSet");
        // C# lets an int be cast to an enum without a check, so the manager has to cope with a
        // value it holds no clip for.
        s.PlaySingleSfxOneShot((SoundType)99);
        s.PlayRandomSfxOneShot(Array.Empty<AudioClip>());
        Assert.Equal(0, s.SfxAudioSource.OneShotCount);

        s.PlayNamedSound("HitMetal");
        s.PlaySingleSfxOneShot(SoundType.PurchaseSound);
        Assert.Equal(2, s.SfxAudioSource.OneShotCount);
    }

    [Fact]
    public void ALaterSoundManagerRemovesItself()
    {
        using var f = new SoundFixture();
        // Additive loading keeps the first scene, so a second manager really comes up beside the
        // first and has to give way.
        SceneManager.LoadScene("SoundOnly", LoadSceneMode.Additive);
        f.T.Host.Step();
        Assert.Same(f.Sound, SoundManager.Instance);
        Assert.Single(GameObject.FindObjectsOfType<SoundManager>());
    }
}
