using Tarvo.Engine;
using Tarvo.Engine.Audio;

/// <summary>
/// Something to look at closely: for <see cref="InspectionTime"/> seconds the player is put away
/// and the inspection camera shows the thing; then the player comes back and the inspection's
/// camera and <see cref="All"/> are gone.
/// </summary>
public sealed class Inspection : Component
{
    public float InspectionTime;
    public SceneObject? Player;
    public SceneObject? InspectionCamera;
    public AudioSource? InspectionSound;
    public SceneObject? InspectionPlayer;
    public SceneObject? All;

    public void Inspections() => StartRoutine(InspectionRoutine());

    IEnumerator<Wait> InspectionRoutine()
    {
        Player?.SetActive(false);
        InspectionCamera?.SetActive(true);
        InspectionPlayer?.SetActive(true);
        InspectionSound?.Play();
        yield return Wait.ForSeconds(InspectionTime);
        Player?.SetActive(true);
        Destroy(InspectionCamera);
        Destroy(All);
    }
}
