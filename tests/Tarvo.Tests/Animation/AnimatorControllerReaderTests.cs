/*
 * Checks the controller reader from two sides: small faulty JSON texts must be refused with a
 * message that points at the mistake, and the controllers in the content folder must load with the
 * states and parameters listed for each model. The first test calls the reader directly; the
 * second finds the content root and loads by name. No world or animator is stepped, so a failure
 * here lies in the data or its reading.
 */
using Tarvo.Engine.Animation;

namespace Tarvo.Tests.Animation;

[Trait(Tier.Name, Tier.Logic)]
public class AnimatorControllerReaderTests
{
    /// <summary>
    /// Each row holds a faulty text and a piece of the message it must give. Among them are broken
    /// JSON, missing or wrong fields, and names that refer to nothing. Indexes in the messages
    /// count from 0: with keys at times 1 and 0, the second goes backwards and is reported as
    /// keys[1].
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [ { "name": "a" """, "not valid JSON")]
    [InlineData("""{ "parameters": [] }""", "states: is missing")]
    [InlineData("""{ "states": [ { "length": 1 } ] }""", "states[0]: \"name\" is missing")]
    [InlineData("""{ "states": [ { "name": "a", "length": 0 } ] }""", "states[0].length: must be above 0")]
    [InlineData("""{ "states": [ { "name": "a" }, { "name": "a" } ] }""", "state \"a\" is defined twice")]
    [InlineData("""{ "states": [ { "name": "a", "tracks": [ { "bone": "b", "property": "scale", "keys": [[0,0,0,0]] } ] } ] }""", "states[0].tracks[0].property: \"scale\"")]
    [InlineData("""{ "states": [ { "name": "a", "tracks": [ { "bone": "b", "property": "rotation" } ] } ] }""", "states[0].tracks[0]: a track needs either")]
    [InlineData("""{ "states": [ { "name": "a", "tracks": [ { "bone": "b", "property": "rotation", "keys": [[1,0,0,0],[0,0,0,0]] } ] } ] }""", "states[0].tracks[0].keys[1]: key times must not go backwards")]
    [InlineData("""{ "states": [ { "name": "a", "tracks": [ { "bone": "b", "property": "position", "sine": { "amplitude": [1, 2] } } ] } ] }""", "sine.amplitude: must be [x, y, z]")]
    [InlineData("""{ "defaultState": "b", "states": [ { "name": "a" } ] }""", "defaultState: no state named \"b\"")]
    [InlineData("""{ "states": [ { "name": "a" } ], "transitions": [ { "to": "z", "atEnd": true } ] }""", "transitions[0].to: no state named \"z\"")]
    [InlineData("""{ "states": [ { "name": "a" } ], "transitions": [ { "to": "a", "when": ["run"] } ] }""", "transitions[0].when[0]: no parameter named \"run\"")]
    [InlineData("""{ "parameters": [ { "name": "m", "type": "float" } ], "states": [ { "name": "a" } ], "transitions": [ { "to": "a", "when": ["m"] } ] }""", "float parameter \"m\" needs a comparison")]
    [InlineData("""{ "parameters": [ { "name": "m", "type": "float" } ], "states": [ { "name": "a" } ], "transitions": [ { "to": "a", "when": ["m > fast"] } ] }""", "\"fast\" in \"m > fast\" is not a number")]
    [InlineData("""{ "parameters": [ { "name": "m", "type": "colour" } ], "states": [ { "name": "a" } ] }""", "parameters[0].type: \"colour\" is not one of")]
    [InlineData("""{ "states": [ { "name": "a" } ], "transitions": [ { "to": "a" } ] }""", "transitions[0]: a transition needs conditions")]
    public void Mistakes_are_reported_with_the_file_and_the_field(string json, string expected)
    {
        var ex = Assert.Throws<FormatException>(() => AnimatorControllerReader.Read("x", json, "content/animation/x.json"));
        // The message must open with the path passed in, so an author knows which file to mend.
        Assert.StartsWith("content/animation/x.json: ", ex.Message);
        // Only a fragment is matched, which leaves the rest of the wording free to change.
        Assert.Contains(expected, ex.Message);
    }

    /// <summary>What the game's behaviours play and set on each model's controller.</summary>
    [Theory]
    [InlineData("dog", "idle,walk,run,attack_0,attack_1,attack_2,death", "run:Bool,attack:Bool")]
    [InlineData("snork", "idle,walk,run,attack,death", "run:Bool,attack:Bool")]
    [InlineData("tushkan", "idle,Run,Attack,death", "")]
    [InlineData("zombie", "idle,walk,run,attack,wounded,death", "run:Bool,attack:Bool,wounded:Bool")]
    [InlineData("bloodsucker", "idle,walk,run,attack,death", "")]
    [InlineData("crow", "fly,death", "death:Bool")]
    [InlineData("npc", "idle,walk,run,Stay,Crouch,death", "")]
    [InlineData("hands", "idle,walk,run,aim,shoot,reload", "Movement:Float,Aim:Bool")]
    [InlineData("weapon", "idle,shoot,attack_0,reload", "")]
    [InlineData("gate", "closed,Open", "")]
    public void Every_shipped_controller_loads_with_the_vocabulary_its_model_needs(string name, string states, string parameters)
    {
        var root = AnimationContent.FindContentRoot();
        Assert.NotNull(root);
        var controller = AnimationContent.Load(root, name);
        Assert.NotNull(controller);
        // A missing state gives a negative index; states beyond those listed are allowed.
        foreach (var state in states.Split(',')) Assert.True(controller.StateIndex(state) >= 0, $"{name} lacks state {state}");
        // An empty list must give no entries: a plain split of "" yields one empty string, and
        // taking its part after the colon would throw.
        foreach (var p in parameters.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // Turns "run:Bool" into the name run and the type Bool; a misspelt type throws here.
            var (pname, type) = (p.Split(':')[0], Enum.Parse<AnimatorParameterType>(p.Split(':')[1]));
            Assert.Contains(controller.Parameters, x => x.Name == pname && x.Type == type);
        }
    }
}
