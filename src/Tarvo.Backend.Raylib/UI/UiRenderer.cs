/*
 * Draws the interface in one pass per frame, taking the element list, clips and scales from a
 * UiScene and turning them into Raylib calls. Draw records the screen height and the current
 * element's clip in fields, then hands each element to the method for its kind. Those methods work
 * in canvas units, and ToScreen, Vertex and DrawLabel convert to pixels at the last step using the
 * recorded height, so they give right results only inside a Draw call. Ellipses, radial fills and
 * the drop-down arrow are written to a shared point list that DrawFan turns into triangles.
 */
using System.Numerics;
using Raylib_cs;
using Tarvo.Engine.Geometry;
using Color = Tarvo.Engine.Geometry.Color;
using RlColor = Raylib_cs.Color;

namespace Tarvo.Engine.UI;

/// <summary>
/// Draws every active canvas with Raylib in 2D, back to front: canvases by sort order,
/// elements in hierarchy order, an open drop-down list over everything. Call after the 3D
/// scene, between BeginDrawing and EndDrawing. The font is loaded on the first draw, when a
/// window exists.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>
    /// Distance between line tops as a multiple of the font size: size 20 advances 24 units per
    /// line.
    /// </summary>
    const float LineSpacing = 1.2f;

    readonly UiScene _scene = new();
    readonly GameLog _log;
    readonly string? _fontPath;
    /// <summary>
    /// Scratch list reused to avoid an allocation per shape. Its contents count only from the
    /// moment a shape is written until the DrawFan call that follows.
    /// </summary>
    readonly List<Vector2> _outline = new();
    /// <summary>
    /// Wrapped lines kept per Text element between frames, because wrapping measures strings again
    /// and again. Entries are not removed one by one; Draw empties the whole map when it grows
    /// large.
    /// </summary>
    readonly Dictionary<Text, WrappedText> _wrapped = new();
    UiFont? _font;
    int _screenHeight;
    /// <summary>
    /// Clip of the element being drawn, in canvas units, or null when it has none. DrawImage needs
    /// it to combine its own scissor with this one and to restore it afterwards.
    /// </summary>
    UiRect? _clip;

    /// <summary>
    /// The wrapped lines together with the inputs they were made from, so Lines can tell when they
    /// are stale.
    /// </summary>
    sealed class WrappedText
    {
        public string Text = "";
        public float Width = -1f;
        /// <summary>
        /// DrawLabel turns away sizes of 0 or less, so -1 cannot match a real request and a new
        /// entry is wrapped on first use.
        /// </summary>
        public float Size = -1f;
        public readonly List<string> Lines = new();
    }

    readonly Func<Rendering.Texture2D, Raylib_cs.Texture2D> _gpuTexture;

    /// <param name="gpuTexture">The drawing copy of a game texture, made by the 3D renderer that owns them all.</param>
    public UiRenderer(GameLog log, Func<Rendering.Texture2D, Raylib_cs.Texture2D> gpuTexture, string? fontPath = null)
    {
        _log = log;
        _gpuTexture = gpuTexture;
        _fontPath = fontPath;
    }

    /// <summary>The loaded typeface (null before the first draw).</summary>
    public UiFont? Font => _font;

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        // Runs the load only while the field is null. Dispose sets it back to null, so a Draw
        // after that would load the font again.
        _font ??= UiFont.Load(_log, _fontPath);
        _screenHeight = screenHeight;
        // Must come before the loop: the element list, canvases and clips read below share one
        // index and belong to this refresh.
        _scene.Refresh(world, new Vector2(screenWidth, screenHeight));
        var elements = _scene.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            float scale = _scene.ElementCanvas(i).ScaleFactor;
            _clip = _scene.ElementClip(i);
            if (_clip is { } clip) BeginClip(clip, scale);
            switch (elements[i])
            {
                case Image image: DrawImage(image, image.RectTransform.Rect, scale); break;
                case Text text: DrawText(text, text.RectTransform.Rect, scale); break;
                case Slider slider: DrawSlider(slider, slider.RectTransform.Rect, scale); break;
                case Toggle toggle: DrawToggle(toggle, toggle.RectTransform.Rect, scale); break;
                case Dropdown dropdown: DrawDropdownBox(dropdown, dropdown.RectTransform.Rect, scale); break;
            }
            // The scissor is opened and closed per element, so one element's clip does not leak
            // into the next.
            if (_clip is not null) Raylib.EndScissorMode();
        }
        _clip = null;
        // Drawn after the loop with no scissor open, so the list can reach past the clip of its
        // own drop-down. Without a parent canvas, one canvas unit counts as one pixel.
        if (_scene.ExpandedDropdown is { } open) DrawDropdownList(open, open.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f);
        // Bounds the cache, which would otherwise keep entries for Text elements that are gone.
        // Clearing it here, when no line list is in use, costs only one new wrapping per text on
        // the next frame.
        if (_wrapped.Count > 4096) _wrapped.Clear();
    }

    public void Dispose()
    {
        // Only the font is released here; the textures belong to the renderer behind the delegate.
        // The null below makes a second call do nothing.
        _font?.Dispose();
        _font = null;
    }

    // ---- images ----

    void DrawImage(Image image, UiRect rect, float scale)
    {
        var color = image.DrawColor;
        float fill = image.EffectiveFill;
        if (color.A <= 0f || fill <= 0f) return;
        if (image.type == ImageType.Filled && fill < 1f)
        {
            if (image.fillMethod == FillMethod.Radial360)
            {
                // The outline itself is cut to the filled angle, while DrawFan still maps the
                // sprite over the full rectangle, so the picture is uncovered rather than
                // squeezed.
                FillGeometry.RadialOutline(rect, fill, image.fillClockwise, image.shape, _outline);
                DrawFan(_outline, rect, image.sprite, color, scale);
                return;
            }
            var part = FillGeometry.LinearPart(rect, image.fillMethod, image.fillOrigin, fill);
            // A linear fill draws the whole image and lets the scissor trim it. Raylib keeps one
            // scissor, not a stack, so this call replaces the element's clip and the two must be
            // intersected by hand.
            BeginClip(_clip is { } mask ? part.Intersect(mask) : part, scale);
            DrawWhole(image, rect, color, scale);
            Raylib.EndScissorMode();
            // Ending the fill's scissor switched off clipping altogether. Opening the element's
            // clip again leaves the state Draw expects when it closes it.
            if (_clip is { } outer) BeginClip(outer, scale);
            return;
        }
        DrawWhole(image, rect, color, scale);
    }

    void DrawWhole(Image image, UiRect rect, Color color, float scale)
    {
        var dest = ToScreen(rect, scale);
        // A sprite wins over the shape: it is stretched over the full rectangle even when the
        // shape is an ellipse.
        if (image.sprite is { } sprite)
        {
            var tex = _gpuTexture(sprite.Texture);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0f, ToRaylib(color));
        }
        else if (image.shape == ImageShape.Ellipse)
        {
            FillGeometry.RadialOutline(rect, 1f, true, ImageShape.Ellipse, _outline);
            DrawFan(_outline, rect, null, color, scale);
        }
        else
        {
            Raylib.DrawRectangleRec(dest, ToRaylib(color));
        }
    }

    /// <summary>A triangle fan around the first point, textured by position within <paramref name="rect"/>.</summary>
    void DrawFan(List<Vector2> points, UiRect rect, Sprite? sprite, Color color, float scale)
    {
        if (points.Count < 3) return;
        var c = ToRaylib(color);
        // Raylib's own shapes go through quads on the shapes texture; a triangle is a quad with its last corner twice.
        Rlgl.SetTexture(sprite is not null ? _gpuTexture(sprite.Texture).Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        // A fan of n points gives n - 2 triangles, so 5 points run i from 1 to 3. It fills the
        // outline correctly only if every edge can be seen from the first point, as in a convex
        // shape.
        for (int i = 1; i < points.Count - 1; i++)
        {
            Vector2 a = points[0], b = points[i], d = points[i + 1];
            // Front faces wind anticlockwise as seen on screen; with canvas y up that is a positive cross product.
            if (Cross(b - a, d - a) < 0f) (b, d) = (d, b);
            Vertex(a, rect, c, scale);
            Vertex(b, rect, c, scale);
            Vertex(d, rect, c, scale);
            Vertex(d, rect, c, scale);
        }
        Rlgl.End();
        // Releases the texture so that shapes drawn later do not pick up this sprite.
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Twice the signed area of the triangle on u and v. With y up, (1, 0) and (0, 1) give 1,
    /// meaning anticlockwise.
    /// </summary>
    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    void Vertex(Vector2 p, UiRect rect, RlColor c, float scale)
    {
        // Rlgl attaches the current colour and texture coordinate to the next vertex, so both are
        // set before Vertex2f. The second coordinate is flipped because canvas y grows upwards
        // while texture rows count from the top; a rectangle without size uses 0 instead of
        // dividing by zero.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(rect.Width > 0f ? (p.X - rect.X) / rect.Width : 0f, rect.Height > 0f ? 1f - (p.Y - rect.Y) / rect.Height : 0f);
        Rlgl.Vertex2f(p.X * scale, _screenHeight - p.Y * scale);
    }

    // ---- text ----

    void DrawText(Text text, UiRect rect, float scale) =>
        DrawLabel(text, text.text, text.fontSize, text.alignment, text.wrap, text.DrawColor, rect, scale);

    /// <summary>
    /// Lays out in unscaled canvas units and applies the scale only when drawing. The owner is the
    /// cache key for the wrapped lines; captions that have no Text element pass null.
    /// </summary>
    void DrawLabel(Text? owner, string content, float size, TextAnchor alignment, bool wrap, Color color, UiRect rect, float scale)
    {
        if (string.IsNullOrEmpty(content) || color.A <= 0f || size <= 0f || _font is null) return;
        var lines = Lines(owner, content, size, wrap ? rect.Width : 0f);
        float lineHeight = size * LineSpacing;
        float block = lines.Count * lineHeight;
        // The anchor's number is read as row × 3 + column: 5 gives column 2 and row 1,
        // right-aligned and vertically centred. Reordering the enum would break this.
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + block * 0.5f,
            _ => rect.Y + block,
        };
        var rl = ToRaylib(color);
        float spacing = Spacing(size);
        for (int i = 0; i < lines.Count; i++)
        {
            float width = Measure(lines[i], size);
            float x = column switch
            {
                0 => rect.X,
                1 => rect.Center.X - width * 0.5f,
                _ => rect.XMax - width,
            };
            float lineTop = top - i * lineHeight - (lineHeight - size) * 0.5f;
            Raylib.DrawTextEx(_font.Font, lines[i], new Vector2(x * scale, _screenHeight - lineTop * scale), size * scale, spacing * scale, rl);
        }
    }

    List<string> Lines(Text? owner, string content, float size, float width)
    {
        if (owner is null)
        {
            var single = new WrappedText();
            TextLayout.Wrap(content, width, s => Measure(s, size), single.Lines);
            return single.Lines;
        }
        if (!_wrapped.TryGetValue(owner, out var cached)) _wrapped[owner] = cached = new WrappedText();
        // Strings do not change, so the same reference means the same text, without comparing
        // characters. An equal string in a new object merely causes one more wrapping.
        if (!ReferenceEquals(cached.Text, content) || cached.Width != width || cached.Size != size)
        {
            cached.Text = content;
            cached.Width = width;
            cached.Size = size;
            TextLayout.Wrap(content, width, s => Measure(s, size), cached.Lines);
        }
        // This is the cached list itself, so callers must only read it.
        return cached.Lines;
    }

    /// <summary>
    /// Uses the same spacing as the drawing call, so centred and right-aligned lines land where
    /// they were measured.
    /// </summary>
    float Measure(string s, float size) => _font is null ? 0f : Raylib.MeasureTextEx(_font.Font, s, size, Spacing(size)).X;

    // The built-in font is tiny and needs letter spacing; the TrueType glyphs carry their own.
    float Spacing(float size) => _font is { IsFallback: true } ? size / 10f : 0f;

    // ---- widgets that draw themselves ----

    void DrawSlider(Slider slider, UiRect rect, float scale)
    {
        var tint = slider.CurrentTint;
        float trackHeight = rect.Height * 0.3f;
        var track = new UiRect(rect.X, rect.Center.Y - trackHeight * 0.5f, rect.Width, trackHeight);
        Raylib.DrawRectangleRec(ToScreen(track, scale), ToRaylib(slider.trackColor * tint));
        // Centre of the knob and end of the filled part: X 10, width 200 and a normalized value of
        // 0.25 give 60. At either end the knob reaches past the track by its radius.
        float x = rect.X + rect.Width * slider.NormalizedValue;
        Raylib.DrawRectangleRec(ToScreen(track with { Width = x - rect.X }, scale), ToRaylib(slider.fillColor * tint));
        float radius = rect.Height * 0.45f;
        var knob = new UiRect(x - radius, rect.Center.Y - radius, radius * 2f, radius * 2f);
        FillGeometry.RadialOutline(knob, 1f, true, ImageShape.Ellipse, _outline);
        DrawFan(_outline, knob, null, slider.handleColor * tint, scale);
    }

    void DrawToggle(Toggle toggle, UiRect rect, float scale)
    {
        var tint = toggle.CurrentTint;
        // The box is a square as wide as the element is high, at its left edge.
        var box = new UiRect(rect.X, rect.Y, rect.Height, rect.Height);
        Raylib.DrawRectangleRec(ToScreen(box, scale), ToRaylib(toggle.boxColor * tint));
        if (!toggle.IsOn) return;
        // Cut from all four sides, leaving 56% of the box: height 20 gives an inset of 4.4 and a
        // mark of 11.2.
        float inset = rect.Height * 0.22f;
        var check = new UiRect(box.X + inset, box.Y + inset, box.Width - 2f * inset, box.Height - 2f * inset);
        Raylib.DrawRectangleRec(ToScreen(check, scale), ToRaylib(toggle.checkColor * tint));
    }

    void DrawDropdownBox(Dropdown dropdown, UiRect rect, float scale)
    {
        var tint = dropdown.CurrentTint;
        Raylib.DrawRectangleRec(ToScreen(rect, scale), ToRaylib(dropdown.boxColor * tint));
        float pad = rect.Height * 0.3f;
        // Keeps a square at the right end free for the arrow. At 200 by 30 the padding is 9 and
        // the caption is 161 wide, ending 30 before the right edge.
        var caption = new UiRect(rect.X + pad, rect.Y, rect.Width - rect.Height - pad, rect.Height);
        DrawLabel(null, dropdown.CaptionText, dropdown.fontSize, TextAnchor.MiddleLeft, false, dropdown.textColor * tint, caption, scale);
        float a = rect.Height * 0.18f;
        // The arrow points down and is centred vertically: the tip lies 0.6a below the middle and
        // the base, 1.2a higher, lies 0.6a above it.
        var tip = new Vector2(rect.XMax - rect.Height * 0.5f, rect.Center.Y - a * 0.6f);
        _outline.Clear();
        _outline.Add(tip);
        _outline.Add(tip + new Vector2(-a, a * 1.2f));
        _outline.Add(tip + new Vector2(a, a * 1.2f));
        DrawFan(_outline, rect, null, dropdown.textColor * tint, scale);
    }

    void DrawDropdownList(Dropdown dropdown, float scale)
    {
        for (int i = 0; i < dropdown.options.Count; i++)
        {
            var row = dropdown.ItemRect(i);
            Raylib.DrawRectangleRec(ToScreen(row, scale), ToRaylib(dropdown.listColor));
            // The hovered row is highlighted; the selected one only while nothing is hovered. It
            // is painted over the row's background and before the label, which must stay on top.
            if (i == dropdown.HoveredItem || (dropdown.HoveredItem < 0 && i == dropdown.Value))
                Raylib.DrawRectangleRec(ToScreen(row, scale), ToRaylib(dropdown.highlightColor));
            float pad = row.Height * 0.3f;
            DrawLabel(null, dropdown.options[i], dropdown.fontSize, TextAnchor.MiddleLeft, false, dropdown.textColor, row with { X = row.X + pad, Width = row.Width - pad }, scale);
        }
    }

    // ---- conversions ----

    void BeginClip(UiRect clip, float scale)
    {
        // Raylib measures the scissor in whole pixels from the top of the window, hence the
        // conversion and rounding.
        var r = ToScreen(clip, scale);
        Raylib.BeginScissorMode((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));
    }

    /// <summary>Canvas units (y up from the bottom) to window pixels (y down from the top).</summary>
    Rectangle ToScreen(UiRect r, float scale) =>
        new(r.X * scale, _screenHeight - (r.Y + r.Height) * scale, r.Width * scale, r.Height * scale);

    static RlColor ToRaylib(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Clamping first keeps tinted colours above 1 from wrapping around in the cast: 1.4 becomes
    /// 255, and 0.5 becomes 128.
    /// </summary>
    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
