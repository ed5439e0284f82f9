/*
 * Builds a small object tree in code: a root with its own canvas, a full-size background, three
 * text bands stacked downwards and a quit button. Build makes the root, and Area hangs each
 * rectangle under its parent before any image, text or button is added to it; Label is Area plus a
 * text. The caller gets the finished root and has to put it into a world itself.
 */
using System.Numerics;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Input;

namespace Tarvo.Engine.UI;

/// <summary>
/// What the window shows when the main menu itself cannot be loaded: the reason, where the log
/// is, and a button (or Escape) that quits. Made in code, since the content it would come from
/// is what failed.
/// </summary>
public static class LoadFailureScreen
{
    public const string Name = "LoadFailure";
    public const string Title = "The game cannot start: its main menu does not load";
    public const string QuitCaption = "Quit";

    static readonly Color Background = new(0.08f, 0.08f, 0.09f);
    static readonly Color ButtonColor = new(0.3f, 0.3f, 0.33f);

    /// <summary>The screen, detached; its button quits <paramref name="world"/>.</summary>
    public static SceneObject Build(World world, string reason, string? logFile)
    {
        var root = new SceneObject(Name);
        root.AddComponent(new RectTransform());
        // Canvases with a lower order are drawn beneath this one and are hit after it.
        root.AddComponent(new Canvas { sortingOrder = 1000 });
        Area(root, "Background", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent(new Image { color = Background });

        Label(root, "Title", new Vector2(0.05f, 0.8f), new Vector2(0.95f, 0.92f), Title, 34f);
        Label(root, "Reason", new Vector2(0.05f, 0.35f), new Vector2(0.95f, 0.78f), reason, 22f);
        Label(root, "Log", new Vector2(0.05f, 0.25f), new Vector2(0.95f, 0.33f),
            logFile is null ? "The log went to the console only." : $"The log: {logFile}", 22f);

        // Both anchors are the same point, so the size alone sets the box: 240 by 64 canvas units
        // at any window shape. The labels do the opposite, with size zero and anchors that span a
        // share of the parent.
        var quit = Area(root, "Quit", new Vector2(0.5f, 0.08f), new Vector2(0.5f, 0.08f), Vector2.Zero, new Vector2(240f, 64f));
        quit.AddComponent(new Image { color = ButtonColor });
        var button = new Button();
        quit.AddComponent(button);
        button.onClick.AddListener(world.Quit);
        // Escape is bound to Press by name, so key and click both end in onClick and run the one
        // quit listener.
        quit.AddComponent(new OnScreenButton { key = Key.Escape, pressTargets = [button], pressOperations = [nameof(Button.Press)] });
        Label(quit, "Caption", Vector2.Zero, Vector2.One, QuitCaption, 30f).alignment = TextAnchor.MiddleCenter;
        return root;
    }

    static SceneObject Area(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.AddComponent(new RectTransform { anchorMin = anchorMin, anchorMax = anchorMax, anchoredPosition = position, sizeDelta = size });
        return obj;
    }

    /// <summary>
    /// Returns the text rather than its object, so a caller can still adjust it, as the button
    /// caption does with its alignment.
    /// </summary>
    static Text Label(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, string text, float size)
    {
        var label = new Text { text = text, fontSize = size, alignment = TextAnchor.UpperLeft };
        Area(parent, name, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero).AddComponent(label);
        return label;
    }
}
