using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>The visible part of a filled image, in canvas units.</summary>
public static class FillGeometry
{
    /// <summary>The part of the rectangle a horizontal or vertical fill shows.</summary>
    public static UiRect LinearPart(UiRect rect, FillMethod method, int origin, float amount)
    {
        if (method == FillMethod.Horizontal)
        {
            float w = rect.Width * amount;
            return origin == 1 ? new UiRect(rect.XMax - w, rect.Y, w, rect.Height) : new UiRect(rect.X, rect.Y, w, rect.Height);
        }
        float h = rect.Height * amount;
        return origin == 1 ? new UiRect(rect.X, rect.YMax - h, rect.Width, h) : new UiRect(rect.X, rect.Y, rect.Width, h);
    }

    /// <summary>
    /// The outline of a pie fill starting at the top and turning clockwise (or anticlockwise):
    /// the centre, then points along the rectangle's edge (or the inscribed ellipse) in order.
    /// </summary>
    public static void RadialOutline(UiRect rect, float amount, bool clockwise, ImageShape shape, List<Vector2> points)
    {
        points.Clear();
        var c = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        points.Add(c);
        if (amount <= 0f || hw <= 0f || hh <= 0f) return;
        const float stepDegrees = 2f;
        float sweep = MathF.PI * 2f * amount;
        int steps = Math.Max(1, (int)MathF.Ceiling(360f * amount / stepDegrees));
        // The rectangle's corners must be vertices of the outline, or the fan cuts them off.
        float corner = MathF.Atan2(hw, hh);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.PI * 2f - corner];
        float previous = 0f;
        for (int i = 0; i <= steps; i++)
        {
            float s = sweep * i / steps;
            if (shape == ImageShape.Rectangle)
            {
                foreach (var cornerSweep in corners)
                {
                    if (cornerSweep > previous && cornerSweep < s) points.Add(Edge(c, hw, hh, cornerSweep, clockwise, shape));
                }
            }
            points.Add(Edge(c, hw, hh, s, clockwise, shape));
            previous = s;
        }
    }

    /// <summary>Where the ray from the centre, turned <paramref name="sweep"/> radians from the top, meets the outline.</summary>
    static Vector2 Edge(Vector2 c, float hw, float hh, float sweep, bool clockwise, ImageShape shape)
    {
        float a = clockwise ? sweep : -sweep;
        var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
        if (shape == ImageShape.Ellipse) return c + new Vector2(d.X * hw, d.Y * hh);
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }
}
