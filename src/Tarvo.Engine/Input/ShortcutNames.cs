namespace Tarvo.Engine.Input;

/// <summary>The short names printed on on-screen buttons for their keyboard and mouse shortcuts.</summary>
public static class ShortcutNames
{
    public static string Of(Key key) => key switch
    {
        Key.None => "",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        _ => key.ToString(),
    };

    public static string Of(MouseButton button) => button switch
    {
        MouseButton.Left => "LMB",
        MouseButton.Right => "RMB",
        MouseButton.Middle => "MMB",
        _ => "",
    };

    /// <summary>"LMB", "R", or both as "LMB / R"; empty when the button has no shortcut.</summary>
    public static string Of(Key key, MouseButton button)
    {
        string k = Of(key), m = Of(button);
        if (k.Length == 0) return m;
        return m.Length == 0 ? k : m + " / " + k;
    }
}
