/*
 * Checks audio sources, mixer groups, snapshots and synthesised clips against a test host stepped
 * frame by frame. GameMixer builds the group tree and exposed parameters that the mixer tests
 * share. Durations are counted at 60 frames a second, and two tests change Time.timeScale to show
 * that sound runs on real time.
 */
namespace Engine.Tests.Audio;

[Collection("Host")]
public class AudioTests
{
    private static AudioMixer GameMixer()
    {
        var mixer = new AudioMixer();
        // Asking for the same path again gives the same group; the snapshot test relies on it when
        // it reads "MusicVolume" after moving this group.
        var music = mixer.Group("Master/Music");
        var sfx = mixer.Group("Master/SoundEffect");
        mixer.Group("Master/SoundEffect/HitSfx");
        mixer.Group("Master/SoundEffect/GunSfx");
        // Exposed on the master group, so it reaches sources in the groups below it.
        mixer.ExposeParameter("MasterPitch", mixer.Master, AudioParameterKind.Pitch);
        mixer.ExposeParameter("MusicVolume", music, AudioParameterKind.VolumeDb);
        mixer.ExposeParameter("SoundEffectVolume", sfx, AudioParameterKind.VolumeDb);
        return mixer;
    }

    /// <summary>
    /// The 0.5 s clip lasts 30 frames at pitch 1 and 60 at half pitch; a time scale of 0 changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 30, 31)]
    [InlineData(0f, 1f, 30, 31)]
    [InlineData(1f, 0.5f, 60, 61)]
    public void AClipPlaysForItsLengthOnRealTimeAtItsPitch(float timeScale, float masterPitch, int stillPlaying, int ended)
    {
        using var t = new TestHost();
        var mixer = GameMixer();
        mixer.SetFloat("MasterPitch", masterPitch);
        var source = new GameObject("Sfx").AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = mixer.Group("Master/SoundEffect");
        source.Clip = ClipSynth.Tone("click", 880f, 0.5f);
        Time.timeScale = timeScale;
        source.Play();
        t.Host.RunFrames(stillPlaying - 1);
        Assert.True(source.IsPlaying);
        // Brings the total to one frame past the nominal end: 29 + 2 = 31, or 59 + 2 = 61. The
        // checks on both sides of the end leave room for rounding.
        t.Host.RunFrames(ended - stillPlaying + 1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ALoopKeepsPlayingAndOneShotsOverlapAndEndOnTheirOwn()
    {
        using var t = new TestHost();
        var source = new GameObject("Music").AddComponent<AudioSource>();
        // Four entries of 0.1 s, the null one included, make the 0.4 s loop that bounds the time
        // check below.
        source.Clip = ClipSynth.Melody("loop", new int?[] { 0, 4, 7, null }, 0.1f);
        source.Loop = true;
        source.Play();
        var shot = ClipSynth.NoiseBurst("shot", 0.2f);
        source.PlayOneShot(shot);
        t.Host.RunFrames(6);
        source.PlayOneShot(shot, 0.5f);
        // A null clip is ignored and does not count as a one-shot.
        source.PlayOneShot(null);
        Assert.Equal(2, source.OneShotCount);
        t.Host.RunFrames(7);
        // A shot lasts 12 frames: after 13 the first is over, while the second has played only 7.
        Assert.Equal(1, source.OneShotCount);
        t.Host.RunFrames(60);
        Assert.Equal(0, source.OneShotCount);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.4f);

        // Deactivating the object stops even a looping source.
        source.GameObject.SetActive(false);
        t.Host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ExposedParametersSetGroupVolumesAndUnknownOnesAreRefused()
    {
        using var t = new TestHost();
        var mixer = GameMixer();
        var hit = new GameObject("Item").AddComponent<AudioSource>();
        // The source sits in a child group, so the volume set on "SoundEffect" must reach it
        // through its parent.
        hit.OutputAudioMixerGroup = mixer.FindMatchingGroups("Master/SoundEffect/HitSfx").Single();
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.OutputAudioMixerGroup = mixer.Group("Master/Music");
        music.Volume = 0.5f;

        Assert.False(mixer.SetFloat("Nope", 1f));
        Assert.False(mixer.GetFloat("Nope", out _));
        Assert.True(mixer.GetFloat("MusicVolume", out var before));
        Assert.Equal(0f, before);

        Assert.True(mixer.SetFloat("SoundEffectVolume", -80f));
        Assert.True(mixer.SetFloat("MusicVolume", -6f));
        // -80 dB counts as full silence; the plain formula would leave 0.0001.
        Assert.Equal(0f, hit.EffectiveVolume);
        // Decibels become a factor of 10^(dB/20): -6 dB is about 0.501, and with the source's own
        // 0.5 gives about 0.251.
        Assert.Equal(0.5f * MathF.Pow(10f, -6f / 20f), music.EffectiveVolume, 4);
        Assert.True(mixer.GetFloat("MusicVolume", out var now));
        Assert.Equal(-6f, now);

        mixer.SetFloat("SoundEffectVolume", 0f);
        Assert.Equal(1f, hit.EffectiveVolume);
        mixer.SetFloat("MasterPitch", 0.9f);
        Assert.Equal(0.9f, hit.EffectivePitch, 5);
    }

    [Fact]
    public void ASnapshotTransitionMovesGroupVolumesOnRealTime()
    {
        using var t = new TestHost();
        var mixer = GameMixer();
        var music = mixer.Group("Master/Music");
        var fever = mixer.Snapshot("AudioFever").Set(music, -20f);
        mixer.Snapshot("AudioNormal").Set(music, 0f);
        // With game time stopped, only real time can move the transition.
        Time.timeScale = 0f;
        fever.TransitionTo(1f);
        t.Host.RunFrames(30);
        // Half of the second has passed, and the blend is linear in decibels: halfway from 0 to
        // -20 is -10. The 99 makes a failed lookup fail the check.
        Assert.Equal(-10f, mixer.GetFloat("MusicVolume", out var v) ? v : 99f, 1);
        t.Host.RunFrames(30);
        mixer.GetFloat("MusicVolume", out v);
        Assert.Equal(-20f, v, 3);
        // A transition of zero length applies at once, without a host step.
        mixer.FindSnapshot("AudioNormal")!.TransitionTo(0f);
        mixer.GetFloat("MusicVolume", out v);
        Assert.Equal(0f, v);
    }

    [Fact]
    public void ADelayedPlayStartsAfterItsDelayAndAVolumeFadeEndsOnItsValue()
    {
        using var t = new TestHost();
        var source = new GameObject("Fever").AddComponent<AudioSource>();
        source.Clip = ClipSynth.Sweep("rise", 200f, 800f, 2f);
        source.Play(0.5f);
        t.Host.RunFrames(20);
        Assert.True(source.IsPlaying);
        // During the delay the source already counts as playing, with a negative time: 20 frames
        // are 0.33 s of the 0.5 s delay.
        Assert.True(source.Time < 0f);
        t.Host.RunFrames(20);
        Assert.True(source.Time > 0f);

        source.Volume = 1f;
        bool faded = false;
        Engine.Tween.Fade(source, 0f, 0.3f).OnComplete(() => faded = true);
        // 0.3 s are exactly 18 frames, so the fade must complete on its last step and not one
        // frame late.
        t.Host.RunFrames(18);
        Assert.True(faded);
        Assert.Equal(0f, source.EffectiveVolume);
    }

    [Fact]
    public void SynthesisedClipsAreRepeatableAndInRange()
    {
        var a = ClipSynth.Mix("boom", ClipSynth.NoiseBurst("n", 0.6f, 0.9f), ClipSynth.Sweep("s", 120f, 40f, 0.5f, Waveform.Sine));
        var b = ClipSynth.Mix("boom", ClipSynth.NoiseBurst("n", 0.6f, 0.9f), ClipSynth.Sweep("s", 120f, 40f, 0.5f, Waveform.Sine));
        // The noise must come out the same on each build, so two separate builds are compared
        // sample by sample.
        Assert.Equal(a.Samples, b.Samples);
        // The mix is as long as its longest layer, 0.6 s against 0.5 s.
        Assert.Equal(0.6f, a.Length, 2);
        Assert.All(a.Samples, s => Assert.InRange(s, -1f, 1f));
        // Keeps a silent clip from passing the range check.
        Assert.Contains(a.Samples, s => MathF.Abs(s) > 0.1f);
    }
}
