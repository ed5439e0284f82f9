using Tarvo.Engine;

/// <summary>
/// The weapon wheel: the knife and two guns. Taking a slot puts the others away; taking the
/// weapon already in hand leaves the hands empty. Every choice closes the wheel. While a
/// conversation is open the number keys answer it, and the hands stay as they are.
/// </summary>
public sealed class Selector : Component
{
    public SceneObject? SelectorPanel;
    public SceneObject? Knife;
    public SceneObject? Gun1;
    public SceneObject? Gun2;

    public void OpenSelector() => SelectorPanel?.SetActive(true);

    public void CloseSelector() => SelectorPanel?.SetActive(false);

    public void GetKnife() => Take(Knife, Gun1, Gun2);

    public void GetGun1() => Take(Gun1, Knife, Gun2);

    public void GetGun2() => Take(Gun2, Knife, Gun1);

    public void HideAll()
    {
        Knife?.SetActive(false);
        Gun1?.SetActive(false);
        Gun2?.SetActive(false);
        CloseSelector();
    }

    void Take(SceneObject? slot, SceneObject? other1, SceneObject? other2)
    {
        if (World.FindObjectOfType<DialogSystem>() is { SceneObject.ActiveInHierarchy: true }) return;
        if (slot is not null && slot.ActiveSelf)
        {
            HideAll();
            return;
        }
        slot?.SetActive(true);
        other1?.SetActive(false);
        other2?.SetActive(false);
        CloseSelector();
    }
}
