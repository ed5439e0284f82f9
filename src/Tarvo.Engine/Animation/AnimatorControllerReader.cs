/*
 * Turns JSON text into an AnimatorController in one pass: parameters, then states, then the
 * default state, then transitions. That order matters, because transitions and their conditions
 * refer to states and parameters by name and are stored as indexes into the finished lists. Small
 * typed helpers fetch each value, check its kind and carry a path such as
 * "states[1].tracks[0].bone" for the message. The first mistake ends the reading with an
 * exception, so a half-built controller is not returned. Animator relies on the checks made here
 * and indexes its arrays without testing again.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Tarvo.Engine.Animation;

/// <summary>
/// Reads an animation controller from its JSON text (content/animation/&lt;name&gt;.json).
/// Every mistake is reported as a <see cref="FormatException"/> naming the file and the field.
/// </summary>
public static class AnimatorControllerReader
{
    /// <summary>
    /// The source is used only in error messages; the text has already been loaded by the caller.
    /// </summary>
    public static AnimatorController Read(string name, string json, string source)
    {
        JsonDocument document;
        try
        {
            // Hand-written files may contain comments and trailing commas, which the parser
            // rejects by default.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            // The parser counts lines from 0, so 1 is added to match what an editor shows.
            throw new FormatException($"{source}: not valid JSON (line {ex.LineNumber + 1}): {ex.Message}");
        }
        // JSON elements are views into the document and die with it. Everything kept is therefore
        // copied into strings, numbers and lists before this block ends.
        using (document)
        {
            var root = document.RootElement;
            // Looking up a property on anything but an object would throw an
            // InvalidOperationException without the file's name.
            if (root.ValueKind != JsonValueKind.Object) throw Error(source, "", "the file must hold one object");
            var parameters = ReadParameters(root, source);
            var states = new List<AnimatorState>();
            var stateArray = Array(root, "states", source, required: true);
            for (int i = 0; i < stateArray.Count; i++) states.Add(ReadState(stateArray[i], $"states[{i}]", source));
            if (states.Count == 0) throw Error(source, "states", "at least one state is needed");
            // States are found by name and the first match wins, so a second state of the same
            // name could not be reached.
            var duplicate = states.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
            if (duplicate is not null) throw Error(source, "states", $"state \"{duplicate.Key}\" is defined twice");

            // Without a "defaultState" field the first state in the list is played first.
            int defaultState = 0;
            if (root.TryGetProperty("defaultState", out var def))
            {
                var defName = String(def, "defaultState", source);
                defaultState = states.FindIndex(s => s.Name == defName);
                if (defaultState < 0) throw Error(source, "defaultState", $"no state named \"{defName}\"");
            }
            var transitions = new List<AnimatorTransition>();
            var transitionArray = Array(root, "transitions", source, required: false);
            // The order in the file is a priority: Animator takes the first transition that
            // applies and looks no further in that frame.
            for (int i = 0; i < transitionArray.Count; i++) transitions.Add(ReadTransition(transitionArray[i], $"transitions[{i}]", source, states, parameters));
            return new AnimatorController { Name = name, Parameters = parameters, States = states, Transitions = transitions, DefaultState = defaultState };
        }
    }

    /// <summary>
    /// A parameter's place in this list becomes its index in the conditions and in Animator's value
    /// array, so the order must be kept.
    /// </summary>
    static List<AnimatorParameter> ReadParameters(JsonElement root, string source)
    {
        var list = new List<AnimatorParameter>();
        var array = Array(root, "parameters", source, required: false);
        for (int i = 0; i < array.Count; i++)
        {
            var at = $"parameters[{i}]";
            var p = array[i];
            var name = String(Required(p, "name", at, source), at + ".name", source);
            var typeText = String(Required(p, "type", at, source), at + ".type", source);
            if (!Enum.TryParse<AnimatorParameterType>(typeText, ignoreCase: true, out var type))
                throw Error(source, at + ".type", $"\"{typeText}\" is not one of bool, float, int, trigger");
            // Values of all parameter types are held as floats, with true as 1 and false as 0. A
            // parameter without a default starts at 0, which reads as false or as a trigger not
            // raised.
            float value = 0f;
            if (p.TryGetProperty("default", out var d))
            {
                value = d.ValueKind switch
                {
                    JsonValueKind.True => 1f,
                    JsonValueKind.False => 0f,
                    JsonValueKind.Number => d.GetSingle(),
                    _ => throw Error(source, at + ".default", "must be a number or true/false"),
                };
            }
            // Tested before adding, so the list does not find the new parameter itself.
            if (list.Exists(x => x.Name == name)) throw Error(source, at + ".name", $"parameter \"{name}\" is defined twice");
            list.Add(new AnimatorParameter(name, type, value));
        }
        return list;
    }

    static AnimatorState ReadState(JsonElement e, string at, string source)
    {
        var name = String(Required(e, "name", at, source), at + ".name", source);
        float length = e.TryGetProperty("length", out var l) ? Number(l, at + ".length", source) : 1f;
        // A looping state wraps its time with a remainder by the length; a length of 0 would turn
        // that time into NaN and spoil the pose.
        if (length <= 0f) throw Error(source, at + ".length", "must be above 0 seconds");
        float speed = e.TryGetProperty("speed", out var s) ? Number(s, at + ".speed", source) : 1f;
        // A missing "loop" means true, and the right-hand side runs only when the field exists, so
        // "loop": false is what stops the looping.
        bool loop = !e.TryGetProperty("loop", out var lp) || Bool(lp, at + ".loop", source);
        var tracks = new List<AnimationTrack>();
        var array = Array(e, "tracks", source, required: false, at);
        for (int i = 0; i < array.Count; i++) tracks.Add(ReadTrack(array[i], $"{at}.tracks[{i}]", source));
        return new AnimatorState { Name = name, Length = length, Speed = speed, Loop = loop, Tracks = tracks };
    }

    static AnimationTrack ReadTrack(JsonElement e, string at, string source)
    {
        var bone = String(Required(e, "bone", at, source), at + ".bone", source);
        var propertyText = String(Required(e, "property", at, source), at + ".property", source);
        if (!Enum.TryParse<TrackProperty>(propertyText, ignoreCase: true, out var property))
            throw Error(source, at + ".property", $"\"{propertyText}\" is not rotation or position");
        bool hasSine = e.TryGetProperty("sine", out var sine);
        bool hasKeys = e.TryGetProperty("keys", out var keys);
        // Equal flags mean both are present or both are missing, so one comparison catches either
        // mistake.
        if (hasSine == hasKeys) throw Error(source, at, "a track needs either \"sine\" or \"keys\", not both or neither");
        if (hasSine)
        {
            // Fields left out of "sine" fall back to no swing, no offset, one cycle per pass and
            // no phase shift.
            return new AnimationTrack
            {
                Bone = bone,
                Property = property,
                Amplitude = sine.TryGetProperty("amplitude", out var a) ? Vector(a, at + ".sine.amplitude", source) : Vector3.Zero,
                Offset = sine.TryGetProperty("offset", out var o) ? Vector(o, at + ".sine.offset", source) : Vector3.Zero,
                Cycles = sine.TryGetProperty("cycles", out var c) ? Number(c, at + ".sine.cycles", source) : 1f,
                PhaseDegrees = sine.TryGetProperty("phase", out var ph) ? Number(ph, at + ".sine.phase", source) : 0f,
            };
        }
        // An empty list must be refused, because a track with no keys is evaluated as a sine track
        // and would silently hold still.
        if (keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0) throw Error(source, at + ".keys", "must be a list of [time, x, y, z]");
        var list = new List<(float, Vector3)>();
        int k = 0;
        foreach (var key in keys.EnumerateArray())
        {
            // Numbers the key for messages; the counter moves on before any check can throw.
            var where = $"{at}.keys[{k++}]";
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 4) throw Error(source, where, "must be [time, x, y, z]");
            float t = Number(key[0], where, source);
            // Evaluation looks for the first key at or after the current time, which needs
            // ascending order. Equal times are allowed and make a jump: with keys at 0, 0.5, 0.5
            // and 1, the value at 0.5 comes from the second key and just afterwards from the third
            // onwards.
            if (list.Count > 0 && t < list[^1].Item1) throw Error(source, where, "key times must not go backwards");
            list.Add((t, new Vector3(Number(key[1], where, source), Number(key[2], where, source), Number(key[3], where, source))));
        }
        return new AnimationTrack { Bone = bone, Property = property, Keys = list };
    }

    static AnimatorTransition ReadTransition(JsonElement e, string at, string source, List<AnimatorState> states, List<AnimatorParameter> parameters)
    {
        // A missing "from" is treated like "*", meaning from any state, and is stored as -1.
        var fromName = e.TryGetProperty("from", out var f) ? String(f, at + ".from", source) : "*";
        int from = fromName == "*" ? -1 : states.FindIndex(s => s.Name == fromName);
        // A failed search also gives -1, so the name is tested too; otherwise a misspelt state
        // would become a transition from any state.
        if (fromName != "*" && from < 0) throw Error(source, at + ".from", $"no state named \"{fromName}\"");
        var toName = String(Required(e, "to", at, source), at + ".to", source);
        int to = states.FindIndex(s => s.Name == toName);
        if (to < 0) throw Error(source, at + ".to", $"no state named \"{toName}\"");
        bool atEnd = e.TryGetProperty("atEnd", out var end) && Bool(end, at + ".atEnd", source);
        var conditions = new List<TransitionCondition>();
        // All the listed conditions must hold at once. An alternative needs a transition of its
        // own.
        var array = Array(e, "when", source, required: false, at);
        for (int i = 0; i < array.Count; i++)
        {
            var where = $"{at}.when[{i}]";
            conditions.Add(ParseCondition(String(array[i], where, source), where, source, parameters));
        }
        // An empty condition list counts as fulfilled, so without "atEnd" such a transition would
        // fire as soon as it was looked at.
        if (conditions.Count == 0 && !atEnd) throw Error(source, at, "a transition needs conditions (\"when\") or \"atEnd\": true");
        return new AnimatorTransition(from, to, conditions, atEnd);
    }

    /// <summary>
    /// Two-character operators come first because the search takes the first one it finds. If
    /// "&gt;" were tried before "&gt;=", "Movement &gt;= 0.5" would be split into "Movement" and "=
    /// 0.5", which is not a number.
    /// </summary>
    static readonly (string Text, ConditionOperator Op)[] Operators =
    [
        (">=", ConditionOperator.GreaterOrEqual), ("<=", ConditionOperator.LessOrEqual), ("==", ConditionOperator.Equal),
        ("!=", ConditionOperator.NotEqual), (">", ConditionOperator.Greater), ("<", ConditionOperator.Less),
    ];

    /// <summary>
    /// Accepts a comparison such as "Movement &gt; 0.5", or a bare name with an optional "!" in
    /// front. The comparison forms are tried first, and only a text without a usable operator
    /// reaches the bare form.
    /// </summary>
    static TransitionCondition ParseCondition(string text, string at, string source, List<AnimatorParameter> parameters)
    {
        var t = text.Trim();
        foreach (var (opText, op) in Operators)
        {
            int i = t.IndexOf(opText, StringComparison.Ordinal);
            // -1 means the operator is absent and 0 means there is no name before it; in both
            // cases the next one is tried.
            if (i <= 0) continue;
            var name = t[..i].Trim();
            var valueText = t[(i + opText.Length)..].Trim();
            // The invariant culture keeps the point as decimal separator whatever the computer's
            // regional settings.
            if (!float.TryParse(valueText, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                throw Error(source, at, $"\"{valueText}\" in \"{text}\" is not a number");
            return new TransitionCondition(Parameter(name, at, source, parameters), op, value);
        }
        // "!run" and "! run" both give the name "run".
        bool negated = t.StartsWith('!');
        var bare = negated ? t[1..].Trim() : t;
        int index = Parameter(bare, at, source, parameters);
        // A bare name asks only for true or false, so numeric parameters must state what they are
        // compared with.
        var type = parameters[index].Type;
        if (type is not (AnimatorParameterType.Bool or AnimatorParameterType.Trigger))
            throw Error(source, at, $"\"{text}\": {type.ToString().ToLowerInvariant()} parameter \"{bare}\" needs a comparison such as \"{bare} > 0.5\"");
        // The 0 is a filler: the true and false tests do not look at the condition's value.
        return new TransitionCondition(index, negated ? ConditionOperator.IsFalse : ConditionOperator.IsTrue, 0f);
    }

    /// <summary>
    /// Turns a name into its index once, while loading, so that playing does no name search for
    /// conditions.
    /// </summary>
    static int Parameter(string name, string at, string source, List<AnimatorParameter> parameters)
    {
        int index = parameters.FindIndex(p => p.Name == name);
        if (index < 0) throw Error(source, at, $"no parameter named \"{name}\"");
        return index;
    }

    /// <summary>
    /// Checks for an object first, so a number or text in its place gets a message with its path
    /// instead of the JSON library's own exception.
    /// </summary>
    static JsonElement Required(JsonElement e, string property, string at, string source)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Error(source, at, "must be an object");
        if (!e.TryGetProperty(property, out var value)) throw Error(source, at, $"\"{property}\" is missing");
        return value;
    }

    /// <summary>
    /// A missing optional list comes back empty, so callers can loop without a test. For the root
    /// the path is empty and the message names just the property.
    /// </summary>
    static List<JsonElement> Array(JsonElement e, string property, string source, bool required, string at = "")
    {
        if (e.ValueKind != JsonValueKind.Object) throw Error(source, at, "must be an object");
        var where = at.Length == 0 ? property : at + "." + property;
        if (!e.TryGetProperty(property, out var value))
        {
            if (required) throw Error(source, where, "is missing");
            return [];
        }
        if (value.ValueKind != JsonValueKind.Array) throw Error(source, where, "must be a list");
        return value.EnumerateArray().ToList();
    }

    /// <summary>
    /// Empty text is refused together with other kinds, so names read through here have at least
    /// one character.
    /// </summary>
    static string String(JsonElement e, string at, string source) =>
        e.ValueKind == JsonValueKind.String && e.GetString() is { Length: > 0 } s ? s : throw Error(source, at, "must be a non-empty text");

    /// <summary>
    /// The kind is tested first because GetSingle throws on anything but a number. The finite test
    /// catches numbers too large for a float, such as 1e50, which would come out as infinity.
    /// </summary>
    static float Number(JsonElement e, string at, string source) =>
        e.ValueKind == JsonValueKind.Number && float.IsFinite(e.GetSingle()) ? e.GetSingle() : throw Error(source, at, "must be a number");

    /// <summary>
    /// Only the JSON words true and false pass; 1 or "true" in quotes is an error.
    /// </summary>
    static bool Bool(JsonElement e, string at, string source) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error(source, at, "must be true or false"),
    };

    /// <summary>
    /// Exactly three numbers are needed, and a bad one is reported under the path of the whole
    /// vector.
    /// </summary>
    static Vector3 Vector(JsonElement e, string at, string source)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) throw Error(source, at, "must be [x, y, z]");
        return new Vector3(Number(e[0], at, source), Number(e[1], at, source), Number(e[2], at, source));
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Error(...)" inside
    /// expressions and the compiler knows the path ends there. A typical message ends in
    /// "states[0].length: must be above 0 seconds".
    /// </summary>
    static FormatException Error(string source, string at, string message) =>
        new(at.Length == 0 ? $"{source}: {message}" : $"{source}: {at}: {message}");
}
