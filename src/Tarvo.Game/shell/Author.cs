/*
 * Opening the credits waits for the menu's TimeToDeistvie, or zero seconds without a menu, before
 * swapping the two panels; going back swaps them at once.
 */
using Tarvo.Engine;

/// <summary>The credits page of the main menu.</summary>
public sealed class Author : Component
{
    public SceneObject? MenuPanel;
    public SceneObject? AuthorPanel;
    public Menu? menu;

    public void Authors() => StartRoutine(AuthorActive());

    public void BackAuthor()
    {
        MenuPanel?.SetActive(true);
        AuthorPanel?.SetActive(false);
    }

    IEnumerator<Wait> AuthorActive()
    {
        yield return Wait.ForSeconds(menu?.TimeToDeistvie ?? 0f);
        MenuPanel?.SetActive(false);
        AuthorPanel?.SetActive(true);
    }
}
