/*
 * Four entry points feed Use, which plays the slot's clip through one shared AudioSource, so a
 * sound still playing there refuses all four slots.
 */
using Tarvo.Engine;
using Tarvo.Engine.Audio;

/// <summary>Four quick slots that restore life or energy; a slot's sound is its own cool-down.</summary>
public sealed class FastMenu : Component
{
    public AudioClip? firstSlot;
    public AudioClip? twoSlot;
    public AudioClip? threeSlot;
    public AudioClip? fourSlot;
    public AudioSource? As;
    public PlayerStats? pp;

    public void firstslot() => Use(firstSlot, life: 15f);
    public void twoslot() => Use(twoSlot, life: 5f);
    public void threslot() => Use(threeSlot, energy: 15f);
    public void fourslot() => Use(fourSlot, life: 3f);

    void Use(AudioClip? clip, float life = 0f, float energy = 0f)
    {
        if (As is null || As.isPlaying || pp.IsGone()) return;
        if (clip is not null) As.PlayOneShot(clip);
        // Not capped here: PlayerStats.Update cuts life back to 100, so 95 plus 15 shows as 110
        // only until then.
        pp!.life += life;
        pp.energy += energy;
    }
}
