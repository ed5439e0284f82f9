/*
 * Tests the greeting and farewell a character speaks when the player enters and leaves its
 * Greeting volume. Greeter places the speaker, gives it short silent clips and returns a walker
 * that waits outside; MoveTo then shifts the walker and lets time pass. The clips that began to
 * play are read, in order, from stage.Started. A test owns the stage it gets from Greeter and has
 * to dispose it.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;
using Tarvo.Tests.Interaction;

namespace Tarvo.Tests.Dialog;

public class EnterPhraseTests
{
    // The greeting volume of the real character, with short clips so the tests can time them.
    static (InteractionStage Stage, AudioSource Voice, SceneObject Walker) Greeter(float pause, string walkerTag = "Player")
    {
        var stage = new InteractionStage();
        var speaker = stage.Place("Characters/Speaker", Vector3.Zero);
        var greeting = speaker.Transform.Find("Greeting")!.SceneObject;
        var phrase = greeting.GetComponent<EnterPhrase>()!;
        phrase.TimeToUpdate = pause;
        phrase.Hello = AudioClip.Silent("hello", 1.5f, 8000);
        phrase.Bye = AudioClip.Silent("bye", 1f, 8000);

        var walker = stage.World.CreateObject("Walker");
        // Inactive while tag, position and collider are set, so the walker does not appear half
        // built or inside the volume at the origin.
        walker.SetActive(false);
        walker.Tag = walkerTag;
        walker.Transform.Position = new Vector3(0f, 1f, -20f);
        walker.AddComponent<BoxCollider>().size = new Vector3(0.6f, 1.6f, 0.6f);
        walker.AddComponent<Rigidbody>().isKinematic = true;
        walker.SetActive(true);
        stage.Step(2);
        return (stage, greeting.GetComponent<AudioSource>()!, walker);
    }

    /// <summary>
    /// The walker jumps instead of walking: z = -2 lies inside the volume, z = -20 outside, and the
    /// seconds run after the jump.
    /// </summary>
    static void MoveTo(InteractionStage stage, SceneObject walker, float z, float seconds)
    {
        walker.Transform.Position = new Vector3(0f, 1f, z);
        stage.StepSeconds(seconds);
    }

    [Fact]
    public void In_out_and_in_again_within_the_pause_greets_once_and_says_goodbye_once()
    {
        var (stage, _, walker) = Greeter(pause: 5f);
        // This underscore is a real variable that disposes the stage when the test ends; the one
        // above is a discard.
        using var _ = stage;
        MoveTo(stage, walker, -2f, 2f);
        MoveTo(stage, walker, -20f, 1f);
        // Three seconds after the first greeting, and the exit that follows comes two seconds
        // after the farewell. Both fall within the pause of 5, so neither sounds again.
        MoveTo(stage, walker, -2f, 1f);
        MoveTo(stage, walker, -20f, 0.5f);
        Assert.Equal(["hello", "bye"], stage.Started);

        // After the pause both may sound again.
        stage.StepSeconds(5f);
        MoveTo(stage, walker, -2f, 0.5f);
        MoveTo(stage, walker, -20f, 0.5f);
        Assert.Equal(["hello", "bye", "hello", "bye"], stage.Started);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void Leaving_at_once_cuts_the_greeting_short_with_the_farewell()
    {
        var (stage, voice, walker) = Greeter(pause: 5f);
        using var _ = stage;
        MoveTo(stage, walker, -2f, 0.3f);
        Assert.True(voice.isPlaying);
        Assert.Equal("hello", voice.clip?.Name);
        MoveTo(stage, walker, -20f, 0.3f);
        Assert.Equal("bye", voice.clip?.Name);
        Assert.True(voice.isPlaying);
        Assert.Equal(["hello", "bye"], stage.Started);
        // The farewell takes over the same AudioSource, and the greeting is stopped, not left to
        // play beneath it.
        Assert.Contains(stage.Sound.Calls, c => c.StartsWith("stop #0"));
    }

    /// <summary>
    /// The lower-case "player" shows that the tag is compared by letter case.
    /// </summary>
    [Theory]
    [InlineData("Untagged")]
    [InlineData("Actor")]
    [InlineData("player")]
    public void Nobody_but_the_player_is_greeted(string tag)
    {
        var (stage, _, walker) = Greeter(pause: 1f, tag);
        using var _ = stage;
        MoveTo(stage, walker, -2f, 1f);
        MoveTo(stage, walker, -20f, 1f);
        Assert.Empty(stage.Started);
    }

    [Fact]
    public void Every_speaker_has_a_greeting_and_a_farewell_of_his_own()
    {
        using var stage = new InteractionStage();
        string[] speakers = ["guard", "trader", "wanderer", "farmer", "cop"];
        var clips = speakers.SelectMany(s => new[] { $"voice_{s}_hello", $"voice_{s}_bye" })
            .Select(n => stage.World.Assets.Get<AudioClip>(n)!).ToList();
        Assert.All(clips, c => Assert.InRange(c.Length, 0.5f, 2.5f));
        // Different voices: no two phrases of different speakers sound alike in length and loudness.
        var prints = clips.Select(c => (c.Length, Loudness(c))).ToList();
        // Pairs are compared as a whole, so two clips may share a length or a loudness, but not
        // both.
        Assert.Equal(prints.Count, prints.Distinct().Count());
        Assert.Empty(stage.Errors);
    }

    static long Loudness(AudioClip clip)
    {
        long sum = 0;
        // The cast to int keeps Math.Abs from overflowing on the lowest value of a narrower signed
        // sample.
        foreach (var s in clip.Samples.Span) sum += Math.Abs((int)s);
        Assert.True(sum > 0, $"{clip.Name} is silent");
        return sum;
    }
}
