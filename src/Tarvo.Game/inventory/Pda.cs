using Tarvo.Engine;

/// <summary>The PDA's three pages: the map, the player's stats and the story messages; one shows at a time.</summary>
public sealed class Pda : Component
{
    public SceneObject? Map;
    public SceneObject? Stats;
    public SceneObject? StoryMassenge;

    public void goToMap() => Show(Map);

    public void goToStats() => Show(Stats);

    public void goToStoryMassenge() => Show(StoryMassenge);

    void Show(SceneObject? page)
    {
        Map?.SetActive(page == Map);
        Stats?.SetActive(page == Stats);
        StoryMassenge?.SetActive(page == StoryMassenge);
    }
}
