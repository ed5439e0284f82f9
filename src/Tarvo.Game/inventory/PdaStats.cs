/*
 * Rebuilds the stats text on every update from the player and clock that were looked up when the
 * component was last enabled.
 */
using System.Globalization;
using Tarvo.Engine;
using Tarvo.Engine.UI;

/// <summary>The PDA's stats page: the player's life, energy and kills, and the time of day when the level keeps one.</summary>
public sealed class PdaStats : Component
{
    public Text? text;
    PlayerStats? _player;
    GameTime? _clock;

    protected override void OnEnable()
    {
        _player = World.FindObjectOfType<PlayerStats>();
        _clock = World.FindObjectOfType<GameTime>();
    }

    protected override void Update()
    {
        if (text is null) return;
        text.text = Describe(_player, _clock);
    }

    /// <summary>
    /// A null argument drops its own lines and leaves the other's in place.
    /// </summary>
    public static string Describe(PlayerStats? player, GameTime? clock)
    {
        var lines = new List<string>();
        if (player is not null)
        {
            // MathF.Round takes halves to the even neighbour, so 72.5 shows as 72, and a life of
            // 0.4 already reads 0.
            lines.Add("Здоровье: " + MathF.Round(player.life).ToString(CultureInfo.InvariantCulture));
            lines.Add("Выносливость: " + MathF.Round(player.energy).ToString(CultureInfo.InvariantCulture));
            lines.Add("Убито: " + player.kills.ToString(CultureInfo.InvariantCulture));
        }
        if (clock is not null) lines.Add("Время: " + Clock.HourText(clock.hour) + ":" + Clock.MinuteText(clock.min));
        // With neither source there are no lines, and the join gives an empty string.
        return string.Join('\n', lines);
    }
}
