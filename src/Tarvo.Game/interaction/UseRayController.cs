using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;

/// <summary>
/// What the player looks at through the middle of the screen: the use button shows over doors,
/// inspectable things, items and characters, and its press opens the door, starts the
/// inspection or the conversation, or picks the item up. Looking into the open sky leaves the button as it was.
/// </summary>
public sealed class UseRayController : Component
{
    public SceneObject? button;
    public float distance;

    public const string DoorTag = "Door";
    public const string InspectionTag = "Inspection";
    public const string ItemTag = "Item";
    public const string DialogueHeroTag = "DialogueHero";

    protected override void Update()
    {
        if (button is null || !Cast(out var hit)) return;
        var tag = hit.Tag;
        button.SetActive(tag is DoorTag or InspectionTag or ItemTag or DialogueHeroTag);
    }

    public void DoorCheck()
    {
        if (!Cast(out var hit) || hit.Tag != DoorTag || hit.SceneObject.GetComponent<Door>() is not { } door) return;
        if (door.Locked) door.Loock();
        else if (door.Katakomb) door.Starter();
        else door.Open = !door.Open;
    }

    public void InspectionCheck()
    {
        if (Cast(out var hit) && hit.Tag == InspectionTag) hit.SceneObject.GetComponent<Inspection>()?.Inspections();
    }

    public void DialogueHeroCheck()
    {
        if (Cast(out var hit) && hit.Tag == DialogueHeroTag) hit.SceneObject.GetComponent<DialogConfig>()?.StartDialog();
    }

    /// <summary>Puts the looked-at item into the backpack through the player camera's pick-up.</summary>
    public void ItemCheck()
    {
        if (Cast(out var hit) && hit.Tag == ItemTag) Camera.Main(World)?.GetComponent<InventoryManager>()?.PickUp();
    }

    /// <summary>The middle of a screen of <paramref name="width"/> by <paramref name="height"/> pixels, in whole pixels.</summary>
    public static Vector3 ScreenCentre(int width, int height) => new(width / 2, height / 2, 0f);

    bool Cast(out RaycastHit hit)
    {
        hit = default;
        var camera = Camera.Main(World);
        if (camera is null) return false;
        var ray = camera.ScreenPointToRay(ScreenCentre(camera.pixelWidth, camera.pixelHeight));
        return World.Physics().Raycast(ray, out hit, distance);
    }
}
