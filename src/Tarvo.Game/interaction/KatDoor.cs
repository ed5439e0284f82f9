using Tarvo.Engine;
using Tarvo.Engine.Animation;

/// <summary>The animated door of the catacombs: while <see cref="isOpen"/> is set it plays its opening.</summary>
public sealed class KatDoor : Component
{
    public bool isOpen;

    Animator? anim;

    protected override void Start() => anim = GetComponent<Animator>();

    protected override void Update()
    {
        if (isOpen) OpenDoor();
    }

    public void OpenDoor() => anim?.Play(Door.OpenState);
}
