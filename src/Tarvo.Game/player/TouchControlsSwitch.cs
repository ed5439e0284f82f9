using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Preferences;
using Tarvo.Engine.UI;

/// <summary>
/// Shows the touch controls or, while the player plays with keyboard and mouse, a small hint of
/// the keys in their place. The stored choice is automatic, always or never; automatic starts
/// with the hint and follows the player: a key, or the mouse looking around, hides the touch
/// controls, and a finger on the screen or a click on the empty view brings them back. Hidden
/// controls still answer their keys.
/// </summary>
public sealed class TouchControlsSwitch : Component
{
    /// <summary>Stored 0 for automatic, 1 for always showing the touch controls, 2 for never.</summary>
    public const string ModeKey = "TouchControls";
    public const int Automatic = 0, Always = 1, Never = 2;

    /// <summary>The names of the three choices, in the order of their stored values.</summary>
    public static readonly IReadOnlyList<string> ModeNames = ["Автоматически", "Всегда", "Никогда"];

    public SceneObject[] touchControls = [];
    public SceneObject? keyHint;
    /// <summary>The look field: a click on it is a click on the empty view.</summary>
    public SceneObject? lookField;
    [WorkingState] public bool touchShown;

    InputSystem? _input;
    UiSystem? _ui;

    protected override void Start()
    {
        _input = World.GetSystem<InputSystem>();
        _ui = World.GetSystem<UiSystem>();
        Show(Mode() == Always);
    }

    protected override void Update()
    {
        int mode = Mode();
        if (mode != Automatic)
        {
            Show(mode == Always);
            return;
        }
        if (_input is null) return;
        if (TouchedOrClickedTheView(_input)) Show(true);
        else if (_input.CursorCaptured || _input.AnyKeyDown()) Show(false);
    }

    int Mode() => Math.Clamp(World.Preferences().GetInt(ModeKey, Automatic), Automatic, Never);

    bool TouchedOrClickedTheView(InputSystem input)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).phase == TouchPhase.Began) return true;
        }
        if (input.CursorCaptured || !input.GetMouseButtonDown(MouseButton.Left)) return false;
        var hit = _ui?.HitTest(input.MousePosition);
        return hit is null || hit.SceneObject == lookField;
    }

    void Show(bool touch)
    {
        touchShown = touch;
        foreach (var control in touchControls)
        {
            if (control is null) continue;
            var hidden = control.GetComponent<UiHidden>() ?? control.AddComponent<UiHidden>();
            hidden.Enabled = !touch;
        }
        if (keyHint is not null && keyHint.ActiveSelf == touch) keyHint.SetActive(!touch);
    }
}
