using Tarvo.Engine;
using Tarvo.Engine.Preferences;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;

namespace Tarvo.Tests.Game;

/// <summary>Karnet opened straight from the command line, with no visit to the menu first.</summary>
public class FreshMachineSettingsTests
{
    [Theory]
    // stored view distance, stored sensitivity (0 = no file at all); what the level's camera and look get
    [InlineData(0f, 0f, 300f, 0.25f)]
    [InlineData(150f, 0.3f, 300f, 0.25f)]
    [InlineData(640f, 0.05f, 300f, 0.25f)]
    [InlineData(640f, 0.3f, 640f, 0.3f)]
    public void A_level_started_directly_sees_the_stored_values_or_the_defaults(float distance, float sensitivity, float farClip, float lookSensitivity)
    {
        using var platform = new TestPlatform();
        if (distance > 0f)
        {
            var earlier = new PreferenceStore(new GameLog(), platform.PreferencesFolder);
            earlier.SetFloat("renderDistance", distance);
            earlier.SetFloat("Sensetive", sensitivity);
            earlier.Save();
        }
        var world = platform.CreateWorld(new GameLog());
        world.GetSystem<SceneManager>()!.LoadScene(4);
        world.Step(1f / 60f);
        Assert.Equal(farClip, Camera.Main(world)!.farClipPlane);
        Assert.Equal(lookSensitivity, world.FindObjectOfType<PlayerLook>()!.mouseSensitivity, 5);
    }
}
