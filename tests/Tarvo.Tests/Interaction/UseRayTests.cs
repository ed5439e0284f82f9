/*
 * Checks what the use ray hits from the eye and what follows: the button's visibility and the
 * dialog opened with E. Except for the screen-centre arithmetic, each test sets up an
 * InteractionStage with an eye 1.5 units up, a use button and tagged blocks around the eye, then
 * turns the eye or taps a key. The stage is stepped after each change of view, because the button
 * is updated by the running world and not by the assignment. Errors logged on the way are
 * collected in the stage and checked where a dialog is involved.
 */
using System.Numerics;
using Tarvo.Engine.Input;

namespace Tarvo.Tests.Interaction;

public class UseRayTests
{
    /// <summary>
    /// Odd sizes are halved and cut down to a whole number: 1081 by 721 gives 540, 360 and not
    /// 540.5, 360.5. A screen of one pixel gives 0, 0.
    /// </summary>
    [Theory]
    [InlineData(1081, 721, 540, 360)]
    [InlineData(1440, 720, 720, 360)]
    [InlineData(1, 1, 0, 0)]
    [InlineData(1919, 1079, 959, 539)]
    public void The_ray_goes_through_the_whole_pixel_at_the_middle_of_the_screen(int width, int height, int x, int y) =>
        Assert.Equal(new Vector3(x, y, 0f), UseRayController.ScreenCentre(width, height));

    /// <summary>
    /// Tags are compared with their case, so "door" does not count as "Door".
    /// </summary>
    [Theory]
    [InlineData("Door", true)]
    [InlineData("Inspection", true)]
    [InlineData("Item", true)]
    [InlineData("DialogueHero", true)]
    [InlineData("Untagged", false)]
    [InlineData("Actor", false)]
    [InlineData("door", false)]
    public void The_use_button_shows_over_usable_things_only(string tag, bool shown)
    {
        using var stage = new InteractionStage();
        stage.Eye(new Vector3(0f, 1.5f, 0f), Vector3.UnitZ);
        var use = stage.UseButton();
        // The block is centred 1.5 units ahead at the height of the eye, with its thin side along
        // the view, so the middle ray meets its broad face.
        stage.Block("Thing", new Vector3(0f, 1.5f, 1.5f), new Vector3(1f, 1f, 0.2f), tag);
        stage.Step(2);
        Assert.Equal(shown, use.button!.ActiveSelf);
    }

    [Fact]
    public void Looking_into_the_open_sky_leaves_the_button_as_it_was_and_a_wall_hides_it()
    {
        using var stage = new InteractionStage();
        var eye = stage.Eye(new Vector3(0f, 1.5f, 0f), Vector3.UnitZ);
        var use = stage.UseButton();
        stage.Block("Door", new Vector3(0f, 1.5f, 1.5f), new Vector3(1f, 1f, 0.2f), "Door");
        stage.Block("Wall", new Vector3(0f, 1.5f, -1.5f), new Vector3(1f, 1f, 0.2f));
        // The block is 0.2 thick along X and centred one unit beyond the reach, so even its near
        // face lies 0.9 past use.distance.
        stage.Block("FarDoor", new Vector3(-use.distance - 1f, 1.5f, 0f), new Vector3(0.2f, 1f, 1f), "Door");
        stage.Step(2);
        Assert.True(use.button!.ActiveSelf);

        // Nothing stands on the +X side, so the ray hits nothing; the button keeps the state the
        // door gave it.
        eye.Transform.Rotation = Tarvo.Engine.Space.LookRotation(Vector3.UnitX);
        stage.Step(2);
        Assert.True(use.button.ActiveSelf);

        // The wall has no tag of its own, so a hit on it hides the button, unlike a miss.
        eye.Transform.Rotation = Tarvo.Engine.Space.LookRotation(-Vector3.UnitZ);
        stage.Step(2);
        Assert.False(use.button.ActiveSelf);

        // A door out of reach counts as the open sky: the button stays hidden after the wall.
        eye.Transform.Rotation = Tarvo.Engine.Space.LookRotation(-Vector3.UnitX);
        stage.Step(2);
        Assert.False(use.button.ActiveSelf);
        // Turning back to the near door shows that the hidden state is not final.
        eye.Transform.Rotation = Tarvo.Engine.Space.LookRotation(Vector3.UnitZ);
        stage.Step(2);
        Assert.True(use.button.ActiveSelf);
    }

    [Fact]
    public void E_on_a_character_opens_his_dialog_and_a_tag_without_its_component_does_nothing()
    {
        using var stage = new InteractionStage();
        stage.Eye(new Vector3(0f, 1.5f, 0f), Vector3.UnitZ);
        var use = stage.UseButton();
        var canvas = use.SceneObject.Parent!;
        // The panel is spawned under the button's own parent, the canvas, and is given its two
        // texts here: skilet holds the structure of the dialog and text the lines, joined by the
        // phrase's text id "t".
        var panel = stage.World.Spawn(stage.Template("Dialog/DialogPanel"), canvas).GetComponent<DialogSystem>()!;
        panel.skilet = new Tarvo.Engine.Resources.TextAsset("d", "<d><dialog id=\"d\"><phrase_list><phrase id=\"p\"><text>t</text></phrase></phrase_list></dialog></d>");
        panel.text = new Tarvo.Engine.Resources.TextAsset("t", "<t><s id=\"t\"><text>Здорово.</text></s></t>");
        var speaker = stage.Block("Speaker", new Vector3(0f, 1.5f, 1.5f), new Vector3(1f, 1f, 0.2f), "DialogueHero");
        stage.Step(2);

        // Tagged, but nobody to talk to: nothing happens.
        stage.Tap(Key.E);
        Assert.False(panel.SceneObject.ActiveSelf);

        // The same block now gets the component, with ids that match the dialog "d" and phrase "p"
        // above, so only the missing component can explain why the first tap did nothing.
        var config = speaker.AddComponent<DialogConfig>();
        config.system = panel;
        config.DialogId = "d";
        config.FindId = "p";
        stage.Tap(Key.E);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_broken_dialog_file_is_one_error_naming_it_and_the_next_character_can_still_be_spoken_to()
    {
        using var stage = new InteractionStage();
        var eye = stage.Eye(new Vector3(0f, 1.5f, 0f), Vector3.UnitZ);
        var use = stage.UseButton();
        var panel = stage.World.Spawn(stage.Template("Dialog/DialogPanel"), use.SceneObject.Parent!).GetComponent<DialogSystem>()!;
        // The XML stops before its elements are closed, so it cannot be parsed. The asset's name
        // is what the error has to mention.
        panel.skilet = new Tarvo.Engine.Resources.TextAsset("broken_dialogs", "<d><dialog id=\"d\"><phrase_list>");
        panel.text = new Tarvo.Engine.Resources.TextAsset("t", "<t><s id=\"t\"><text>Здорово.</text></s></t>");
        var first = stage.Block("First", new Vector3(0f, 1.5f, 1.5f), new Vector3(1f, 1f, 0.2f), "DialogueHero").AddComponent<DialogConfig>();
        first.system = panel;
        first.DialogId = "d";
        first.FindId = "p";
        stage.Step(2);

        stage.Tap(Key.E);
        // Exactly one error is expected for one tap, and the panel must not be left open half
        // filled.
        Assert.Single(stage.Errors);
        Assert.Contains("broken_dialogs", stage.Errors[0]);
        Assert.False(panel.SceneObject.ActiveSelf);

        // The second character stands on the +X side, out of the first one's line, so turning the
        // eye is enough to change whom E reaches. Both share one panel, which makes this a test
        // that the failure left the panel usable.
        var second = stage.Block("Second", new Vector3(1.5f, 1.5f, 0f), new Vector3(0.2f, 1f, 1f), "DialogueHero").AddComponent<DialogConfig>();
        second.system = panel;
        second.DialogId = "d";
        second.FindId = "p";
        panel.skilet = new Tarvo.Engine.Resources.TextAsset("good_dialogs", "<d><dialog id=\"d\"><phrase_list><phrase id=\"p\"><text>t</text></phrase></phrase_list></dialog></d>");
        eye.Transform.Rotation = Tarvo.Engine.Space.LookRotation(Vector3.UnitX);
        stage.Step(2);
        stage.Tap(Key.E);
        Assert.True(panel.SceneObject.ActiveSelf);
        // Still the single error from the first character: opening the good dialog added none.
        Assert.Single(stage.Errors);
    }
}
