/*
 * Turns the written text of one value into an object, letting the type of the field, not the look
 * of the text, decide which form is accepted. Parse takes a whole field value, cuts a bracketed
 * list into items and sends each one, or a value that is no list, through ParseItem; SceneParser
 * calls ParseItem itself for "- item" lines. A text that does not fit raises ValueFormatException,
 * which carries no file or line: SceneParser catches it and adds them. The class holds no state,
 * and references are only named here, not looked up.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Scenes;

/// <summary>
/// Reads one field value of a scene file for a field of a given type. Plain values come out
/// final; references come out as <see cref="ObjectReference"/>, <see cref="TemplateReference"/>
/// or <see cref="AssetReference"/> for the builder to settle.
/// </summary>
static class ValueParser
{
    /// <summary>
    /// Matched exactly, case included. For a string field the bare word gives null, while "none" in
    /// quotes gives the four-letter text.
    /// </summary>
    public const string None = "none";

    public static object? Parse(string text, Type type)
    {
        text = text.Trim();
        if (IsList(type, out var itemType))
        {
            if (!text.StartsWith('[') || !text.EndsWith(']'))
                throw new ValueFormatException($"expected a list [a, b, ...] of {Describe(itemType)}, got \"{text}\"");
            // One character cannot be both '[' and ']', so the text has at least two here and the
            // slice cannot fail.
            var inner = text[1..^1];
            // Blank brackets must be caught before SplitItems, which returns at least one piece:
            // "[]" would otherwise be a list of one empty item. "[1, ]" does reach it, and its
            // blank second item is refused for a number.
            var items = inner.Trim().Length == 0 ? [] : SplitItems(inner);
            return ParseList(items, type, itemType);
        }
        return ParseItem(text, type);
    }

    static ListValue ParseList(IReadOnlyList<string> items, Type listType, Type itemType)
    {
        var values = new object?[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            try
            {
                values[i] = ParseItem(items[i], itemType);
            }
            catch (ValueFormatException ex)
            {
                // Adds the item's index, counted from 0, since the items of a bracketed list share
                // one line and the line number alone would not tell them apart.
                throw new ValueFormatException($"item {i}: {ex.Message}");
            }
        }
        return new ListValue(listType, itemType, values);
    }

    /// <summary>
    /// Only one-dimensional arrays and List&lt;T&gt; itself count; other collections are refused in
    /// ParseItem. On false, itemType is void merely to fill the out parameter.
    /// </summary>
    public static bool IsList(Type type, out Type itemType)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            itemType = type.GetElementType()!;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            itemType = type.GetGenericArguments()[0];
            return true;
        }
        itemType = typeof(void);
        return false;
    }

    /// <summary>One value that is not a list: a field's, or one item of a list.</summary>
    public static object? ParseItem(string text, Type type)
    {
        // Items cut from "1, 2" arrive with their spaces, as "1" and " 2".
        text = text.Trim();
        if (type == typeof(int))
        {
            // A sign is allowed, but "3.0" and a number outside the int range, such as 2147483648,
            // are refused.
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : throw Expected("a whole number", text);
        }
        if (type == typeof(float)) return Float(text);
        if (type == typeof(double))
        {
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) throw Expected("a number", text);
            // TryParse succeeds on "NaN" and turns "1e999" into infinity, so success alone does
            // not prove a usable number.
            return double.IsFinite(d) ? d : throw NotFinite(text);
        }
        if (type == typeof(bool))
        {
            return text switch { "true" => true, "false" => false, _ => throw Expected("true or false", text) };
        }
        // Must come before the IEnumerable test below, which a string would also meet.
        if (type == typeof(string)) return text == None ? null : QuotedString(text);
        if (type.IsEnum)
        {
            // Enum.TryParse also takes numbers, even ones no member has, so text starting with a
            // digit or '-' is turned away first.
            if (text.Length > 0 && !char.IsDigit(text[0]) && text[0] != '-' && Enum.TryParse(type, text, ignoreCase: false, out var e)) return e;
            throw Expected($"one of {string.Join(", ", Enum.GetNames(type))}", text);
        }
        if (type == typeof(Vector2)) { var v = Floats(text, 2, "2 numbers (x y)"); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Floats(text, 3, "3 numbers (x y z)"); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Floats(text, 4, "4 numbers (x y z w)"); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion)) { var v = Floats(text, 3, "3 Euler angles in degrees (x y z)"); return Space.Euler(v[0], v[1], v[2]); }
        if (type == typeof(Color)) return ParseColor(text);
        // Reached when the item type of a list is itself a list, as with int[][].
        if (IsList(type, out _)) throw new ValueFormatException($"a list inside a list cannot be written in a scene file ({Describe(type)})");
        // Refuses the value types and collections not handled above. Standing before the test for
        // none, it also keeps null from being returned for a value type.
        if (type.IsValueType || typeof(System.Collections.IEnumerable).IsAssignableFrom(type))
            throw new ValueFormatException($"a field of type {type.Name} cannot be written in a scene file");
        if (text == None) return null;
        if (type == typeof(SceneObject))
        {
            if (text.StartsWith("template:", StringComparison.Ordinal)) return new TemplateReference(Name(text, "template:"));
            if (text.StartsWith('@')) return new ObjectReference(Name(text, "@"));
            throw Expected("@Path/To/Object, template:Name or none", text);
        }
        if (type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            if (text.StartsWith('@')) return new ObjectReference(Name(text, "@"));
            throw Expected("@Path/To/Object or none", text);
        }
        if (text.StartsWith("asset:", StringComparison.Ordinal)) return new AssetReference(Name(text, "asset:"));
        throw Expected($"asset:name of a {type.Name} or none", text);
    }

    static string Name(string text, string prefix)
    {
        // The caller has already matched the prefix. "template: Props/Crate" gives "Props/Crate",
        // and "@" alone is refused.
        var name = text[prefix.Length..].Trim();
        if (name.Length == 0) throw new ValueFormatException($"\"{text}\" names nothing");
        return CheckName(name);
    }

    /// <summary>A template or asset name becomes a file path: control characters (NUL among them) cannot be in one.</summary>
    public static string CheckName(string name) =>
        name.Any(char.IsControl) ? throw new ValueFormatException($"the name \"{Printable(name)}\" holds a control character") : name;

    static string Printable(string text) => string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));

    /// <summary>A float; NaN, infinities and numbers beyond a float's range are refused here, not in the physics later.</summary>
    static float Float(string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) throw Expected("a number", text);
        return float.IsFinite(f) ? f : throw NotFinite(text);
    }

    static ValueFormatException NotFinite(string text) => new($"expected a finite number, got \"{text}\" (NaN, infinities and numbers beyond a float's range have no place in a scene)");

    /// <summary>
    /// Splits at white space only and wants exactly count numbers. "1, 2, 3" fails because "1," is
    /// not a number; this leaves the comma free to separate vectors in a list, as in "[1 2 3, 4 5
    /// 6]".
    /// </summary>
    static float[] Floats(string text, int count, string what)
    {
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count) throw Expected(what, text);
        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])) throw Expected(what, text);
            if (!float.IsFinite(values[i])) throw NotFinite(text);
        }
        return values;
    }

    static Color ParseColor(string text)
    {
        if (text.StartsWith('#')) return Color.TryParseHex(text, out var c) ? c : throw Expected("a colour #rrggbb or #rrggbbaa", text);
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // Floats demands an exact count, so the choice between 3 and 4 is settled here first; with
        // 3 numbers alpha becomes 1.
        if (parts.Length is not (3 or 4)) throw Expected("a colour #rrggbb[aa] or 3 or 4 numbers (r g b [a])", text);
        var v = Floats(text, parts.Length, "a colour #rrggbb[aa] or 3 or 4 numbers (r g b [a])");
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    /// <summary>"text" with \" \\ \n \t escapes.</summary>
    static string QuotedString(string text)
    {
        // The length test stops a lone quote from serving as both the opening and the closing one.
        if (text.Length < 2 || text[0] != '"' || text[^1] != '"') throw Expected("a quoted string \"...\"", text);
        var sb = new StringBuilder(text.Length);
        for (int i = 1; i < text.Length - 1; i++)
        {
            char ch = text[i];
            if (ch == '"') throw new ValueFormatException($"a quote inside a string must be written \\\" ({text})");
            if (ch != '\\') { sb.Append(ch); continue; }
            // Steps to the escaped character. In "a\" that is the closing quote, so the escape has
            // nothing to act on.
            if (++i >= text.Length - 1) throw new ValueFormatException($"a string ends in a lone backslash ({text})");
            sb.Append(text[i] switch
            {
                '"' => '"',
                '\\' => '\\',
                'n' => '\n',
                't' => '\t',
                _ => throw new ValueFormatException($"unknown escape \\{text[i]} in {text}"),
            });
        }
        return sb.ToString();
    }

    /// <summary>Splits "a, b, c" at commas outside quoted strings.</summary>
    static List<string> SplitItems(string inner)
    {
        // Pieces keep their quotes, escapes and spaces; ParseItem trims and decodes them later.
        var items = new List<string>();
        int start = 0;
        bool quoted = false;
        for (int i = 0; i < inner.Length; i++)
        {
            char ch = inner[i];
            // Skips the character after a backslash, so an escaped quote does not end the string:
            // "a\",b" stays one item.
            if (quoted && ch == '\\') { i++; continue; }
            if (ch == '"') quoted = !quoted;
            else if (ch == ',' && !quoted)
            {
                items.Add(inner[start..i]);
                start = i + 1;
            }
        }
        if (quoted) throw new ValueFormatException("a string in the list is not closed");
        items.Add(inner[start..]);
        return items;
    }

    static string Describe(Type type) => IsList(type, out var item) ? $"list of {Describe(item)}" : type.Name;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Expected(...)"
    /// inside conditional and switch expressions.
    /// </summary>
    static ValueFormatException Expected(string what, string text) => new($"expected {what}, got \"{text}\"");
}
