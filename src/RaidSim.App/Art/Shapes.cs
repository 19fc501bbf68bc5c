using System.Numerics;

namespace RaidSim.App.Art;

/// <summary>The shapes the card emblems are built from, and the ways to combine them.</summary>
public static class Shapes
{
    public static Shape Circle(float x, float y, float r) => p => Vector2.Distance(p, new Vector2(x, y)) - r;

    /// <summary>A circle's outline, <paramref name="width"/> thick.</summary>
    public static Shape Ring(float x, float y, float r, float width) =>
        p => MathF.Abs(Vector2.Distance(p, new Vector2(x, y)) - r) - (width / 2f);

    /// <summary>A line from a to b with round ends, <paramref name="width"/> thick.</summary>
    public static Shape Line(float ax, float ay, float bx, float by, float width)
    {
        var a = new Vector2(ax, ay);
        Vector2 ba = new Vector2(bx, by) - a;
        float length2 = ba.LengthSquared();
        return p =>
        {
            Vector2 pa = p - a;
            float h = Math.Clamp(Vector2.Dot(pa, ba) / length2, 0f, 1f);
            return (pa - (ba * h)).Length() - (width / 2f);
        };
    }

    /// <summary>Several lines through the points, one after the other.</summary>
    public static Shape Path(float width, params float[] xy)
    {
        var lines = new List<Shape>();
        for (int i = 0; i + 3 < xy.Length; i += 2)
        {
            lines.Add(Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], width));
        }

        return Union([.. lines]);
    }

    /// <summary>A box centred on (x, y) with half sides hw and hh, turned by <paramref name="angle"/> radians and rounded.</summary>
    public static Shape Box(float x, float y, float hw, float hh, float angle = 0f, float round = 0f)
    {
        var centre = new Vector2(x, y);
        float cos = MathF.Cos(-angle), sin = MathF.Sin(-angle);
        return p =>
        {
            Vector2 d = p - centre;
            var q = new Vector2(MathF.Abs((d.X * cos) - (d.Y * sin)) - hw + round, MathF.Abs((d.X * sin) + (d.Y * cos)) - hh + round);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
        };
    }

    /// <summary>A filled polygon through the points (x0, y0, x1, y1, …).</summary>
    public static Shape Polygon(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++)
        {
            v[i] = new Vector2(xy[2 * i], xy[(2 * i) + 1]);
        }

        return p =>
        {
            float d = Vector2.DistanceSquared(p, v[0]);
            float sign = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                Vector2 e = v[j] - v[i], w = p - v[i];
                Vector2 b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
                d = MathF.Min(d, b.LengthSquared());
                bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = (e.X * w.Y) > (e.Y * w.X);
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                {
                    sign = -sign;
                }
            }

            return sign * MathF.Sqrt(d);
        };
    }

    /// <summary>A star of <paramref name="points"/> points between the radii, the first point at <paramref name="angle"/>.</summary>
    public static Shape Star(float x, float y, int points, float outer, float inner, float angle = -MathF.PI / 2f)
    {
        var xy = new float[points * 4];
        for (int k = 0; k < points * 2; k++)
        {
            float r = k % 2 == 0 ? outer : inner;
            float a = angle + (k * MathF.PI / points);
            xy[2 * k] = x + (r * MathF.Cos(a));
            xy[(2 * k) + 1] = y + (r * MathF.Sin(a));
        }

        return Polygon(xy);
    }

    /// <summary>A regular polygon of <paramref name="sides"/> sides around (x, y).</summary>
    public static Shape Regular(float x, float y, int sides, float r, float angle = -MathF.PI / 2f)
    {
        var xy = new float[sides * 2];
        for (int k = 0; k < sides; k++)
        {
            float a = angle + (k * MathF.Tau / sides);
            xy[2 * k] = x + (r * MathF.Cos(a));
            xy[(2 * k) + 1] = y + (r * MathF.Sin(a));
        }

        return Polygon(xy);
    }

    /// <summary>Part of a ring from angle <paramref name="from"/> to <paramref name="to"/> (radians, clockwise on screen), round ends.</summary>
    public static Shape Arc(float x, float y, float r, float width, float from, float to)
    {
        var centre = new Vector2(x, y);
        Vector2 start = centre + (r * new Vector2(MathF.Cos(from), MathF.Sin(from)));
        Vector2 end = centre + (r * new Vector2(MathF.Cos(to), MathF.Sin(to)));
        float span = to - from;
        return p =>
        {
            Vector2 d = p - centre;
            float a = MathF.Atan2(d.Y, d.X) - from;
            a -= MathF.Tau * MathF.Floor(a / MathF.Tau);
            float distance = a <= span
                ? MathF.Abs(d.Length() - r)
                : MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end));
            return distance - (width / 2f);
        };
    }

    /// <summary>A pointed leaf or eye: the overlap of two circles, its tips at a and b.</summary>
    public static Shape Leaf(float ax, float ay, float bx, float by, float bulge)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        Vector2 mid = (a + b) / 2f;
        float half = Vector2.Distance(a, b) / 2f;
        Vector2 normal = Vector2.Normalize(new Vector2(-(b - a).Y, (b - a).X));
        // Circle through both tips whose edge lies `bulge` from the middle: r = (half² + bulge²) / (2 bulge).
        float r = ((half * half) + (bulge * bulge)) / (2f * bulge);
        float offset = r - bulge;
        Vector2 c1 = mid + (normal * offset), c2 = mid - (normal * offset);
        return p => MathF.Max(Vector2.Distance(p, c1) - r, Vector2.Distance(p, c2) - r);
    }

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (Shape s in shapes)
        {
            d = MathF.Min(d, s(p));
        }

        return d;
    };

    public static Shape Minus(Shape shape, Shape cut) => p => MathF.Max(shape(p), -cut(p));

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape turned by <paramref name="angle"/> radians about (x, y).</summary>
    public static Shape Turn(Shape shape, float angle, float x = 0f, float y = 0f)
    {
        float cos = MathF.Cos(-angle), sin = MathF.Sin(-angle);
        return p =>
        {
            float dx = p.X - x, dy = p.Y - y;
            return shape(new Vector2(x + (dx * cos) - (dy * sin), y + (dx * sin) + (dy * cos)));
        };
    }

    /// <summary>The shape repeated <paramref name="count"/> times around the centre.</summary>
    public static Shape Around(Shape shape, int count, float start = 0f)
    {
        var copies = new Shape[count];
        for (int k = 0; k < count; k++)
        {
            copies[k] = Turn(shape, start + (k * MathF.Tau / count));
        }

        return Union(copies);
    }

    /// <summary>The shape grown outwards (positive) or shrunk by <paramref name="amount"/>.</summary>
    public static Shape Grow(Shape shape, float amount) => p => shape(p) - amount;
}
