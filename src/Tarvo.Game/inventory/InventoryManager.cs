using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.UI;

/// <summary>
/// On the player's camera: names what the middle of the screen rests on, and puts a looked-at
/// item (tagged "Item") into the backpack when F goes down or the use button asks. While a panel
/// is open the name is not shown: it would stand over the backpack or the PDA.
/// </summary>
public sealed class InventoryManager : Component
{
    public const Key PickUpKey = Key.F;

    public Text? ObjectNameText;
    public float RayRange = 2.5f;
    [LayerMask] public int Layer = Layers.DefaultRaycastLayers;
    public Inventory? inventory;
    public SceneObject? UseButton;
    Camera? rayCamera;
    InputSystem? _input;
    UI? _panels;

    protected override void Awake() => rayCamera = GetComponent<Camera>();

    protected override void Start()
    {
        _input = World.GetSystem<InputSystem>();
        _panels = World.FindObjectOfType<UI>();
    }

    protected override void Update()
    {
        if (_input?.GetKeyDown(PickUpKey) == true) PickUp();
        if (ObjectNameText is null) return;
        ObjectNameText.text = _panels is not { AnyPanelOpen: true } && Cast(out var hit) ? hit.SceneObject.Name : "";
    }

    /// <summary>Picks up the looked-at item: into the backpack, and out of the world.</summary>
    public void PickUp()
    {
        if (!Cast(out var hit) || hit.Tag != UseRayController.ItemTag) return;
        if (hit.SceneObject.GetComponent<ItemContainer>()?.item is not { } item) return;
        inventory?.AddItemToInventory(item);
        Destroy(hit.SceneObject);
    }

    bool Cast(out RaycastHit hit)
    {
        hit = default;
        if (rayCamera is null) return false;
        return World.Physics().Raycast(rayCamera.Transform.Position, rayCamera.Transform.Forward, out hit, RayRange, Layer);
    }
}
