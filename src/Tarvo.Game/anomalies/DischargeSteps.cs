using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;

/// <summary>The steps the electric and the acid anomaly share: arming, the hit, the crack and the hum coming back.</summary>
static class DischargeSteps
{
    /// <summary>The volume takes the anomaly's reach before the first frame.</summary>
    public static void ApplyRange(Component anomaly, float range)
    {
        if (anomaly.GetComponent<SphereCollider>() is { } volume) volume.radius = range;
    }

    /// <summary>Takes the damage from a player who walked in; false for anything else.</summary>
    public static bool Hurt(Collider entering, float damage)
    {
        var stats = entering.GetComponent<PlayerStats>();
        if (stats is null) return false;
        stats.life -= damage;
        return true;
    }

    /// <summary>The hum stops looping and one of the cracks, picked at random, sounds once.</summary>
    public static void Crack(AudioSource? emitter, AudioClip[] blastSound, RandomSource random)
    {
        if (emitter is null) return;
        emitter.loop = false;
        emitter.PlayOneShot(blastSound[random.Range(0, blastSound.Length)]);
    }

    public static void Hum(AudioSource? emitter, AudioClip? idleSound)
    {
        if (emitter is null) return;
        emitter.loop = true;
        emitter.clip = idleSound;
        emitter.Play();
    }
}
