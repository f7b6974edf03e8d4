/*
 * Start hooks the click clip to a button or toggle through a listener, while the page clips wait
 * for calls to the two page methods; both paths end in Play.
 */
using Engine;
using Engine.UI;

namespace Game.Shell.Sound;

/// <summary>Gives a button, toggle or page animation its click and page sounds on the shared effect source.</summary>
public sealed class SoundTracker : Component
{
    public enum SoundUISourceType
    {
        Button = 0,
        Toggle = 1,
        PageAction = 2,
    }

    /// <summary>
    /// Read once, in Start, so a later change does not move the listener.
    /// </summary>
    public SoundUISourceType SoundUISource;
    public AudioClip? ButtonAudio = SoundLibrary.Click;
    public AudioClip? PageOutAudio = SoundLibrary.PageOut;
    public AudioClip? PageInAudio = SoundLibrary.PageIn;

    protected override void Start()
    {
        switch (SoundUISource)
        {
            case SoundUISourceType.Toggle:
                GetComponent<Toggle>()?.OnValueChanged.AddListener(on =>
                {
                    // Switching off stays silent; the clip is read at each change, so a
                    // replacement is heard next time.
                    if (on) Play(ButtonAudio);
                });
                break;
            case SoundUISourceType.Button:
                GetComponent<Button>()?.OnClick.AddListener(() => Play(ButtonAudio));
                break;
        }
    }

    public void PlayPageOutSound() => Play(PageOutAudio);

    public void PlayPageInSound() => Play(PageInAudio);

    /// <summary>
    /// Silent when no manager is alive or the clip is null.
    /// </summary>
    private static void Play(AudioClip? clip) => SoundManager.Instance?.PlaySingleSfxOneShot(clip, 1f);
}
