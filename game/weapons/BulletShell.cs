using Engine;

namespace Game.Weapons;

/// <summary>An empty casing where a scene places one: it clinks when it lands on the ground.</summary>
public sealed class BulletShell : Component
{
    public AudioClip? DropClip;
    public AudioSource? AudioSource;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("Ground") && DropClip is not null) AudioSource?.PlayOneShot(DropClip);
    }
}
