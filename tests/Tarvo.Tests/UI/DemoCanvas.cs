/*
 * Fills a world with a single canvas holding a sample of each widget, laid out by hand in canvas
 * units from the bottom-left corner. Build creates the canvas object first, because each widget is
 * parented to it, and relies on Place for rectangles, with Label and Button layered on top of
 * Place. The public fields are shared with the window test, which renders the scene and compares
 * pixels of the half-filled bar with the expected colours, so layout changes near that bar affect
 * the test.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Input;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.UI;

/// <summary>A canvas with one of every widget, for looking at the interface in a real window.</summary>
static class DemoCanvas
{
    /// <summary>
    /// The window test samples this bar at a quarter and three quarters of its width, x 160 and
    /// 360, on image row 720 - 80 = 640. It uses these units directly as pixels, which holds while
    /// the window is 1440 × 720 and the canvas scale is 1.
    /// </summary>
    public static readonly UiRect HalfFilledBar = new(60f, 60f, 400f, 40f);
    /// <summary>
    /// The window test wants red above 200 and green below 80 in the filled half; these values give
    /// about 229 and 51.
    /// </summary>
    public static readonly Color BarColor = new(0.9f, 0.2f, 0.2f);
    /// <summary>
    /// Red must stay below 60 of 255, since the unfilled half of the bar is recognised by it; 0.08
    /// gives about 20.
    /// </summary>
    public static readonly Color Background = new(0.08f, 0.1f, 0.12f);

    public static void Build(World world)
    {
        var canvasObject = world.CreateObject("UI");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject;

        var title = Label(world, root, "Title", new UiRect(40f, 620f, 900f, 80f), "ТАРВО — Зона отчуждения", 56f);
        title.color = new Color(0.95f, 0.8f, 0.4f);
        Label(world, root, "Tip", new UiRect(40f, 540f, 700f, 70f), "Совет №7: держитесь подальше от «жарки»… Ёлки, щи, Ъ.", 26f);

        Button(world, root, "Play", new UiRect(40f, 440f, 300f, 64f), "Новая игра");
        Button(world, root, "Settings", new UiRect(40f, 360f, 300f, 64f), "Настройки");

        var slider = Place(world, root, "Sensetive", new UiRect(400f, 460f, 360f, 30f)).AddComponent<Slider>();
        slider.startValue = 0.25f;
        Label(world, root, "SliderLabel", new UiRect(400f, 495f, 360f, 30f), "Чувствительность", 22f);

        var toggle = Place(world, root, "Occlusion", new UiRect(400f, 400f, 36f, 36f)).AddComponent<Toggle>();
        toggle.startIsOn = true;

        var dropdown = Place(world, root, "Resolution", new UiRect(800f, 460f, 320f, 44f)).AddComponent<Dropdown>();
        dropdown.options.AddRange(["720 × 360", "1440 × 720", "2160 × 1080"]);
        dropdown.startValue = 1;
        // Opens the list during the build, so the picture can show it without a click.
        dropdown.Show();

        var bar = Place(world, root, "LifeSlider", HalfFilledBar).AddComponent<Image>();
        bar.color = BarColor;
        bar.type = ImageType.Filled;
        // Fills x 60 to 260 and leaves 260 to 460 bare. Keep other widgets off this rectangle, or
        // the window test will not find the background in its right half.
        bar.fillAmount = 0.5f;
        var radial = Place(world, root, "Reload", new UiRect(500f, 40f, 100f, 100f)).AddComponent<Image>();
        radial.color = new Color(0.3f, 0.8f, 1f);
        radial.type = ImageType.Filled;
        radial.fillMethod = FillMethod.Radial360;
        // 0.3 of a full turn is a sector of 108 degrees.
        radial.fillAmount = 0.3f;

        Place(world, root, "Joystick", new UiRect(1000f, 40f, 200f, 200f)).AddComponent<OnScreenStick>();
        var fire = Place(world, root, "Fire", new UiRect(1260f, 60f, 120f, 120f));
        var fireImage = fire.AddComponent<Image>();
        fireImage.shape = ImageShape.Ellipse;
        fireImage.color = new Color(0.8f, 0.3f, 0.2f, 0.8f);
        var fireButton = fire.AddComponent<OnScreenButton>();
        fireButton.key = Key.R;
        fireButton.mouseButton = MouseButton.Left;

        var view = Place(world, root, "Answers", new UiRect(1160f, 300f, 240f, 150f));
        view.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.08f);
        // Cuts off the rows that reach outside the view's 240 × 150 rectangle.
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = world.CreateObject("Content", view);
        scroll.content = content.AddComponent<RectTransform>();
        // Both anchors and the pivot lie on the view's top edge, so the content hangs from there
        // and grows downwards. With anchors at x 0 and 1 and a zero sizeDelta it is exactly as
        // wide as the view.
        scroll.content.anchorMin = new Vector2(0f, 1f);
        scroll.content.anchorMax = new Vector2(1f, 1f);
        scroll.content.pivot = new Vector2(0.5f, 1f);
        scroll.content.sizeDelta = Vector2.Zero;
        scroll.content.anchoredPosition = new Vector2(0f, 25f);   // scrolled half a row: the top row is cut by the mask
        content.AddComponent<VerticalLayoutGroup>().spacing = 4f;
        // Five rows of 46 with four gaps of 4 make 246 units, 96 more than the view shows, so
        // there is something to scroll.
        for (int i = 1; i <= 5; i++)
        {
            // The layout group stacks the rows, so the zero position given here does not decide
            // where a row ends up.
            var row = Label(world, content, $"Answer{i}", new UiRect(0f, 0f, 240f, 46f), $"Ответ {i}", 26f);
            row.alignment = TextAnchor.MiddleLeft;
        }

        var grid = Place(world, root, "Inventory", new UiRect(700f, 160f, 260f, 180f));
        grid.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.1f);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(50f, 50f);
        layout.spacing = new Vector2(6f, 6f);
        layout.padding = new UiPadding(8f, 8f, 8f, 8f);
        // The inner width is 260 - 16 = 244. Four cells take 4 × 50 + 3 × 6 = 218 and a fifth
        // would need 274, so twelve cells form three rows, 162 units high inside the 164
        // available.
        for (int i = 0; i < 12; i++)
        {
            var cell = world.CreateObject($"Cell{i}", grid);
            cell.AddComponent<RectTransform>();
            cell.AddComponent<Image>().color = new Color(0.3f, 0.3f, 0.35f, 0.9f);
        }
    }

    /// <summary>
    /// With anchors and pivot all at zero, anchoredPosition is the distance from the parent's
    /// bottom-left corner to the rect's own, so rect can be copied in as it is. It is relative to
    /// the parent, not to the canvas.
    /// </summary>
    static SceneObject Place(World world, SceneObject parent, string name, UiRect rect)
    {
        var obj = world.CreateObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = rect.Min;
        rt.sizeDelta = rect.Size;
        return obj;
    }

    /// <summary>
    /// Returns the Text component rather than its object, so that callers can go on to set colour
    /// or alignment.
    /// </summary>
    static Text Label(World world, SceneObject parent, string name, UiRect rect, string text, float size)
    {
        var label = Place(world, parent, name, rect).AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        return label;
    }

    /// <summary>
    /// The image is the visible background, and the caption is a child stretched over it, so it
    /// follows the button's size. A press landing on the caption climbs to the Button above it, as
    /// the caption has no handler of its own.
    /// </summary>
    static void Button(World world, SceneObject parent, string name, UiRect rect, string caption)
    {
        var obj = Place(world, parent, name, rect);
        obj.AddComponent<Image>().color = new Color(0.25f, 0.27f, 0.3f, 0.95f);
        obj.AddComponent<Button>();
        var label = world.CreateObject("Text", obj);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>();
        text.text = caption;
        text.fontSize = 30f;
        text.alignment = TextAnchor.MiddleCenter;
    }
}
