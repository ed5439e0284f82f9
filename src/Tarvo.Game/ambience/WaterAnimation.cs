using Tarvo.Engine;
using Tarvo.Engine.Rendering;

/// <summary>
/// Moves the distortion of a water material through its frames, one per physics step at the
/// default <see cref="seconds"/>, over and over. The material is shared, so every pool that uses
/// it ripples together.
/// </summary>
public sealed class WaterAnimation : Component
{
    public const string DistortionProperty = "_Distortion";

    public float seconds = 1f;
    public Texture2D?[] Distortion = [];
    public Material? Water;

    Routine? running;

    protected override void Update()
    {
        if (running is null) running = StartRoutine(CycleDistortion());
    }

    protected override void OnDisable()
    {
        StopRoutine(running);
        running = null;
    }

    /// <summary>Round and round for as long as the pool is on: one routine, started once, so the rippling costs no garbage.</summary>
    IEnumerator<Wait> CycleDistortion()
    {
        while (true)
        {
            for (int i = 0; i < Distortion.Length; i++)
            {
                Water?.SetTexture(DistortionProperty, Distortion[i]);
                yield return Wait.ForSeconds(seconds * Time.FixedDelta);
            }
            yield return Wait.NextFrame;
        }
    }
}
