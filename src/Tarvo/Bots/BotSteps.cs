namespace Tarvo.Bots;

/// <summary>Steps every bot can use: a pause, and a picture of the frame for the window to keep.</summary>
public static class BotSteps
{
    public static BotStep Pause(string name, float seconds) => new(name, c => c.StepTime >= seconds, seconds + 1f);

    /// <summary>Asks for a picture of this frame and goes on once the frame has been drawn (at once without a window).</summary>
    public static BotStep Picture(string name)
    {
        bool asked = false;
        return new($"keep a picture of the {name}", c =>
        {
            if (!asked)
            {
                c.ScreenshotRequests.Enqueue(name);
                asked = true;
                return false;
            }
            return !c.ScreenshotRequests.Contains(name);
        }, 2f);
    }
}
