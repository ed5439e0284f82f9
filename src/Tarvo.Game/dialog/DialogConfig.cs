using Tarvo.Engine;

/// <summary>A character that can be spoken to: the use button opens its dialog on the level's panel.</summary>
public sealed class DialogConfig : Component
{
    public DialogSystem? system;
    public string DialogId = "";
    public string FindId = "";

    public void StartDialog()
    {
        if (system is null) return;
        system.DialogId = DialogId;
        system.FindId = FindId;
        system.SkeletonHandler();
        system.ActivePanel();
    }
}
