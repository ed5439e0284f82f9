/*
 * Checks that a settings toggle wired to MouseLookSwitch and the M key change the same mouse look
 * state, each keeping up with the other.
 */
using Tarvo.Engine.Input;
using Tarvo.Engine.UI;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Input;

public class MouseLookSwitchTests
{
    [Fact]
    public void The_settings_switch_and_the_key_agree_on_mouse_look()
    {
        using var f = new GameFixture();
        var toggle = f.Widget<Toggle>("Toggle");
        var lookSwitch = toggle.SceneObject.AddComponent<MouseLookSwitch>();
        lookSwitch.toggle = toggle;
        toggle.changeTargets = [lookSwitch];
        toggle.changeOperations = ["Set"];
        f.Step();

        toggle.IsOn = true;
        Assert.True(f.InputSystem.MouseLook);
        Assert.True(f.Input.CursorCaptured);

        // Mouse look is already on, so this press turns it off and the toggle has to follow.
        f.Input.KeysDown.Add(Key.M);
        f.Step();
        f.Input.KeysDown.Remove(Key.M);
        f.Step();
        Assert.False(f.InputSystem.MouseLook);
        Assert.False(toggle.IsOn);
    }
}
