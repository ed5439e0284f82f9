/*
 * Checks which track LocationMusic plays and how it fades between day and night. Stage puts a
 * GameTime and a music object in one world; the clock turns the hour, and the emitter's clip and
 * volume show the result. LocationMusic.Instance and DataTime.hour are static, and the last test
 * uses them to ask for a track change directly.
 */
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.TimeAndWeather;

public sealed class LocationMusicTests
{
    sealed class Stage
    {
        public readonly GameFixture Game = new();
        public readonly GameTime Clock;
        public readonly AudioSource Emitter;
        public readonly AudioClip Day = AudioClip.Silent("day", 120f, 1000);
        public readonly AudioClip Night = AudioClip.Silent("night", 120f, 1000);

        public Stage(float hour)
        {
            var time = new SceneObject("Time");
            Clock = time.AddComponent<GameTime>();
            Clock.hour = hour;
            // Leaves 0.1 of a minute, which is 0.6 s at speed 1, so the hour turns soon after the
            // start.
            Clock.min = 59.9f;
            var music = new SceneObject("Music");
            Emitter = music.AddComponent<AudioSource>();
            // With automatic playback off, whatever is heard was started by LocationMusic.
            Emitter.playOnAwake = false;
            var location = music.AddComponent<LocationMusic>();
            location.day = Day;
            location.night = Night;
            Game.World.Add(time);
            Game.World.Add(music);
        }
    }

    /// <summary>
    /// Hours 7 to 21 count as day and the rest as night. Starting at 6 or 21 therefore crosses a
    /// boundary, while 5 and 20 turn into the last hour of the same period.
    /// </summary>
    [Theory]
    // start hour, track before, track after the hour turns, whether it fades
    [InlineData(6f, "night", "day", true)]
    [InlineData(21f, "day", "night", true)]
    [InlineData(8f, "day", "day", false)]
    [InlineData(23f, "night", "night", false)]
    [InlineData(5f, "night", "night", false)]
    [InlineData(20f, "day", "day", false)]
    public void The_track_changes_only_between_day_and_night(float hour, string before, string after, bool fades)
    {
        var stage = new Stage(hour);
        stage.Game.Step();
        Assert.Equal(before, stage.Emitter.clip!.Name);
        Assert.Equal(0.2f, stage.Emitter.volume);
        Assert.True(stage.Emitter.isPlaying);

        // The hour turns within a second; the fade takes about 2 s out and 2 s in.
        float quietest = 1f;
        // Six seconds hold the wait for the hour and both halves of the fade.
        for (int i = 0; i < 60 * 6; i++)
        {
            stage.Game.Step();
            quietest = MathF.Min(quietest, stage.Emitter.volume);
        }

        Assert.Equal(after, stage.Emitter.clip!.Name);
        if (fades)
        {
            Assert.True(quietest <= 0f, $"faded only to {quietest}");
            // The last step of the fade may carry the volume slightly past 0.2.
            Assert.InRange(stage.Emitter.volume, 0.2f, 0.21f);
        }
        else
        {
            // The volume never dipped, so the same track is not faded out and in again.
            Assert.Equal(0.2f, quietest);
        }
    }

    [Fact]
    public void The_fade_takes_about_two_seconds_each_way()
    {
        var stage = new Stage(6f);
        // Moves the clock far from the next hour, so that only the direct calls below can change
        // the track.
        stage.Clock.min = 0f;
        stage.Game.Step();
        LocationMusic.Instance!.PlaySound();
        TarvoCore.DataTime.hour = 7f;
        LocationMusic.Instance.PlaySound();
        stage.Game.StepSeconds(1.9f);
        Assert.Equal("night", stage.Emitter.clip!.Name);
        // The clip is exchanged at the bottom of the fade: still "night" at 1.9 s, "day" and
        // almost silent at 2.1 s, back at full volume by 4.2 s.
        stage.Game.StepSeconds(0.2f);
        Assert.Equal("day", stage.Emitter.clip!.Name);
        Assert.True(stage.Emitter.volume < 0.05f);
        stage.Game.StepSeconds(2.1f);
        Assert.InRange(stage.Emitter.volume, 0.2f, 0.21f);
    }
}
