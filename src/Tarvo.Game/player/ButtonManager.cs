using Tarvo.Engine;

/// <summary>Shows only the posture button that makes sense: stand up while crouched, crouch while standing.</summary>
public sealed class ButtonManager : Component
{
    public SceneObject? WalkButton;
    public SceneObject? SitButton;

    public void Walk()
    {
        SitButton?.SetActive(true);
        WalkButton?.SetActive(false);
    }

    public void Sit()
    {
        SitButton?.SetActive(false);
        WalkButton?.SetActive(true);
    }
}
