/*
 * Turns JSON text into an AnimationLibrary, or into a failure that names the faulty field. Parse
 * opens the document and Read walks it, handing clips to ReadClip and controllers to
 * ReadController, which use the small typed readers at the end. Each reader is given the path of
 * its element as text and throws a FormatException of the form "path: what" at the first fault;
 * Parse catches it and Fail splits it into its parts. One fault therefore fails the whole
 * description, and no partly filled library is returned. Clips are read before controllers,
 * because states look their clips up by name.
 */
using System.Text.Json;

namespace Seekwell.Engine.Animation;

/// <summary>
/// Reads clips and controllers described in JSON, the data twin of <see cref="AnimationClipBuilder"/>:
/// <code>
/// { "clips": [ { "name": "ObjectClicked", "length": 0.5, "loop": false,
///                "curves": [ { "path": "", "property": "LocalScaleX", "keys": [[0, 1], [0.5, 1.3]] },
///                            { "path": "Glow", "property": "Enabled", "component": "Image", "keys": [[0, 1], [0.4, 0]] },
///                            { "path": "Icon", "property": "Sprite", "sprites": ["Menu/star_off", "Menu/star_on"], "keys": [[0, 0], [0.3, 1]] } ],
///                "events": [ { "time": 0.5, "function": "Found", "parameter": "x" } ] } ],
///   "controllers": [ { "name": "HiddenObject", "default": "Idle",
///                      "parameters": [ { "name": "IsOpen", "type": "bool", "default": false } ],
///                      "states": [ { "name": "Idle", "clip": "ObjectIdle", "speed": 1, "writeDefaults": true } ],
///                      "transitions": [ { "from": "*", "to": "Idle", "when": { "IsOpen": false }, "exitTime": 1 } ] } ] }
/// </code>
/// Errors are values naming the field ("clips[1].curves[0].property") and, for broken JSON, the position.
/// </summary>
public static class AnimationJson
{
    /// <summary>Most clips, controllers, curves, keys or events one description may hold.</summary>
    public const int maxItems = 10000;

    /// <summary>
    /// The source goes into each failure as a label for where the text came from; it is not opened
    /// or read.
    /// </summary>
    public static Result<AnimationLibrary> Parse(string json, string source = "animations")
    {
        JsonDocument document;
        try
        {
            // The deepest shape read here has 7 levels (root, clips, clip, curves, curve, keys,
            // key pair), so 16 leaves room, and deeper nesting fails as a JsonException. Comments
            // and trailing commas are rejected under the default options.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            return Result.Failure<AnimationLibrary>(source, "not valid JSON: " + e.Message, position: $"line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}");
        }

        // The elements are valid only until the document is disposed, so the readers must copy
        // strings and numbers out and keep no JsonElement in the library.
        using (document)
        {
            try
            {
                return Read(document.RootElement);
            }
            catch (FormatException e)
            {
                return Fail(source, e.Message);
            }
        }
    }

    // The readers throw "field.path: what"; the field path goes to its own place in the error.
    private static Result<AnimationLibrary> Fail(string source, string message)
    {
        // Splits at the first separator: "clips[0].name: missing" becomes the field
        // "clips[0].name" and the message "missing". Later separators stay in the message, and
        // text without one is passed on whole.
        var split = message.IndexOf(": ", StringComparison.Ordinal);
        return split < 0
            ? Result.Failure<AnimationLibrary>(source, message)
            : Result.Failure<AnimationLibrary>(source, message[(split + 2)..], message[..split]);
    }

    private static Result<AnimationLibrary> Read(JsonElement root)
    {
        // Checked first because TryGetProperty throws an InvalidOperationException on anything but
        // an object, and Parse does not catch that.
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("(root): must be an object");
        var library = new AnimationLibrary();
        // Both sections are optional, so an empty object succeeds with nothing added to the
        // library.
        if (root.TryGetProperty("clips", out var clips))
        {
            var i = 0;
            foreach (var c in Array(clips, "clips"))
            {
                var clip = ReadClip(c, $"clips[{i}]");
                // A repeated name is an error; otherwise one clip would silently hide the other
                // from the states that refer to it.
                if (!library.clips.TryAdd(clip.name, clip))
                    throw new FormatException($"clips[{i}].name: \"{clip.name}\" is given twice");
                i++;
            }
        }

        // Runs after the clips wherever the two sections stand in the text, since it needs the
        // finished clip table.
        if (root.TryGetProperty("controllers", out var controllers))
        {
            var i = 0;
            foreach (var c in Array(controllers, "controllers"))
            {
                var (name, controller) = ReadController(c, $"controllers[{i}]", library);
                if (!library.controllers.TryAdd(name, controller))
                    throw new FormatException($"controllers[{i}].name: \"{name}\" is given twice");
                i++;
            }
        }

        return Result.Success(library);
    }

    private static AnimationClip ReadClip(JsonElement e, string at)
    {
        // Must come before the first property lookup, which needs an object. Name and length are
        // then required, while loop, curves and events may be left out.
        Object(e, at);
        var builder = AnimationClip.Build(String(e, "name", at), NonNegative(e, "length", at));
        if (e.TryGetProperty("loop", out var loop))
            builder.Looping(Bool(loop, at + ".loop"));
        if (e.TryGetProperty("curves", out var curves))
        {
            var i = 0;
            foreach (var c in Array(curves, at + ".curves"))
            {
                // Raises the index while building the path, so later messages about this curve
                // must use this text and not i.
                var where = $"{at}.curves[{i++}]";
                Object(c, where);
                var path = c.TryGetProperty("path", out var p) ? Text(p, where + ".path") : string.Empty;
                var propertyName = String(c, "property", where);
                // Enum.TryParse also accepts digits, so "6" would pass as RotationZ; the
                // int.TryParse test turns such text away. IsDefined rejects values that are no
                // member, and names must match in case.
                if (!Enum.TryParse<AnimatedProperty>(propertyName, ignoreCase: false, out var property) || !Enum.IsDefined(property) || int.TryParse(propertyName, out _))
                    throw new FormatException($"{where}.property: unknown property \"{propertyName}\"");
                if (!c.TryGetProperty("keys", out var keysElement))
                    throw new FormatException($"{where}.keys: missing");
                // Keys stay in the order of the text here, so the indices in messages match what
                // was written; the binding sorts them by time later.
                var keys = new List<(float, float)>();
                var k = 0;
                foreach (var key in Array(keysElement, where + ".keys"))
                {
                    var kat = $"{where}.keys[{k++}]";
                    if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 2)
                        throw new FormatException($"{kat}: must be [time, value]");
                    keys.Add((Number(key[0], kat + "[0]"), Number(key[1], kat + "[1]")));
                }

                // A curve without keys evaluates to 0, which would for example scale its target to
                // nothing, so it is refused here.
                if (keys.Count == 0)
                    throw new FormatException($"{where}.keys: needs at least one key");
                // Both stay null for other properties, where a "component" or "sprites" field is
                // ignored.
                string? component = null;
                string[]? sprites = null;
                if (property == AnimatedProperty.Enabled)
                    component = String(c, "component", where);
                if (property == AnimatedProperty.Sprite)
                {
                    if (!c.TryGetProperty("sprites", out var list))
                        throw new FormatException($"{where}.sprites: missing");
                    var names = new List<string>();
                    foreach (var n in Array(list, where + ".sprites"))
                    {
                        // The count so far is the index of the entry being read, because a name is
                        // added after its checks have passed.
                        var name = Text(n, $"{where}.sprites[{names.Count}]");
                        if (name.Length == 0)
                            throw new FormatException($"{where}.sprites[{names.Count}]: empty");
                        names.Add(name);
                    }

                    if (names.Count == 0)
                        throw new FormatException($"{where}.sprites: needs at least one sprite");
                    // SpriteAt would round and clamp a wrong index and so hide the mistake. With
                    // two sprites, 0 and 1 pass, while 0.5, -1 and 2 fail.
                    for (var n = 0; n < keys.Count; n++)
                    {
                        var index = keys[n].Item2;
                        if (index != MathF.Floor(index) || index < 0 || index >= names.Count)
                            throw new FormatException($"{where}.keys[{n}][1]: must be a sprite index from 0 to {names.Count - 1}");
                    }

                    sprites = names.ToArray();
                }

                // The names go in as resource paths and the sprite list stays null, so parsing
                // loads no sprite; SpriteAt does that on first use.
                builder.Add(new AnimationCurveBinding(path, property, keys.Select(x => new Keyframe(x.Item1, x.Item2)).ToArray(), component, null, sprites));
            }
        }

        if (e.TryGetProperty("events", out var events))
        {
            var i = 0;
            foreach (var ev in Array(events, at + ".events"))
            {
                var where = $"{at}.events[{i++}]";
                Object(ev, where);
                object? parameter = null;
                if (ev.TryGetProperty("parameter", out var p))
                {
                    // A number that fits becomes an int and any other a float: 3 arrives as an
                    // int, 2.5 as a float. The cast to object keeps the int from being widened to
                    // float by the conditional. An explicit null gives the same result as a
                    // missing parameter.
                    parameter = p.ValueKind switch
                    {
                        JsonValueKind.String => p.GetString(),
                        JsonValueKind.Number => p.TryGetInt32(out var n) ? n : (object)Number(p, where + ".parameter"),
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        JsonValueKind.Null => null,
                        _ => throw new FormatException($"{where}.parameter: must be a string, number or bool"),
                    };
                }

                // Events may be listed in any order, since Done sorts them by time. The time is
                // not compared with the clip's length.
                builder.Event(NonNegative(ev, "time", where), String(ev, "function", where), parameter);
            }
        }

        return builder.Done();
    }

    /// <summary>
    /// Reads parameters, then states, then the default, then transitions. The default and the
    /// transitions name states, and conditions name parameters, so what they refer to must already
    /// have been added.
    /// </summary>
    private static (string name, AnimatorController controller) ReadController(JsonElement e, string at, AnimationLibrary library)
    {
        Object(e, at);
        var name = String(e, "name", at);
        var controller = new AnimatorController(name);
        if (e.TryGetProperty("parameters", out var parameters))
        {
            var i = 0;
            foreach (var p in Array(parameters, at + ".parameters"))
            {
                var where = $"{at}.parameters[{i++}]";
                Object(p, where);
                var pname = String(p, "name", where);
                // A parameter without a type is a bool. Bools then start as false and floats as 0
                // unless a default is given; a default on a trigger is not read.
                var type = p.TryGetProperty("type", out var t) ? Text(t, where + ".type") : "bool";
                switch (type)
                {
                    case "bool":
                        controller.AddBool(pname, p.TryGetProperty("default", out var d) && Bool(d, where + ".default"));
                        break;
                    case "trigger":
                        controller.AddTrigger(pname);
                        break;
                    case "float":
                        controller.AddFloat(pname, p.TryGetProperty("default", out var f) ? Number(f, where + ".default") : 0);
                        break;
                    default:
                        throw new FormatException($"{where}.type: \"{type}\" is not bool, trigger or float");
                }
            }
        }

        if (!e.TryGetProperty("states", out var states))
            throw new FormatException($"{at}.states: missing");
        var s = 0;
        foreach (var st in Array(states, at + ".states"))
        {
            var where = $"{at}.states[{s++}]";
            Object(st, where);
            var sname = String(st, "name", where);
            // The controller holds the states added so far, so finding the name means that an
            // earlier entry used it.
            if (controller.FindState(sname) is not null)
                throw new FormatException($"{where}.name: \"{sname}\" is given twice");
            // A state may have no clip. A name that is given must exist in the library, so a
            // misspelt one fails here and not during play.
            AnimationClip? clip = null;
            if (st.TryGetProperty("clip", out var c))
            {
                var cname = Text(c, where + ".clip");
                if (!library.clips.TryGetValue(cname, out clip))
                    throw new FormatException($"{where}.clip: no clip named \"{cname}\"");
            }

            // Zero and negative speeds are accepted; just the general number range is checked.
            var speed = st.TryGetProperty("speed", out var sp) ? Number(sp, where + ".speed") : 1f;
            var added = controller.AddState(sname, clip, speed);
            // When the field is left out, the state keeps the setting AddState gave it.
            if (st.TryGetProperty("writeDefaults", out var wd))
                added.writeDefaultValues = Bool(wd, where + ".writeDefaults");
        }

        // Catches a list that is present but empty, which the check for a missing field lets
        // through.
        if (controller.allStates.Count == 0)
            throw new FormatException($"{at}.states: needs at least one state");
        // Without this field the controller keeps the default state it already has.
        if (e.TryGetProperty("default", out var def))
        {
            var dname = Text(def, at + ".default");
            controller.defaultState = controller.FindState(dname) ?? throw new FormatException($"{at}.default: no state named \"{dname}\"");
        }

        if (e.TryGetProperty("transitions", out var transitions))
        {
            var i = 0;
            foreach (var tr in Array(transitions, at + ".transitions"))
            {
                var where = $"{at}.transitions[{i++}]";
                Object(tr, where);
                var fromName = String(tr, "from", where);
                // The star passes null, meaning no particular source state. It is tested before
                // the lookup, so a state that is itself named "*" can be a target but not a
                // source.
                var from = fromName == "*" ? null : controller.FindState(fromName) ?? throw new FormatException($"{where}.from: no state named \"{fromName}\"");
                var toName = String(tr, "to", where);
                var to = controller.FindState(toName) ?? throw new FormatException($"{where}.to: no state named \"{toName}\"");
                var transition = controller.AddTransition(from, to);
                if (tr.TryGetProperty("when", out var when))
                {
                    if (when.ValueKind != JsonValueKind.Object)
                        throw new FormatException($"{where}.when: must be an object of parameter names");
                    foreach (var cond in when.EnumerateObject())
                    {
                        // Parameter names are checked while the path is at hand, so a typing error
                        // is reported with its place.
                        if (!controller.parameters.ContainsKey(cond.Name))
                            throw new FormatException($"{where}.when.{cond.Name}: no such parameter");
                        transition.When(cond.Name, Bool(cond.Value, $"{where}.when.{cond.Name}"));
                    }
                }

                // Left out, no exit time is set on the transition at all, which is why there is no
                // fallback number here.
                if (tr.TryGetProperty("exitTime", out var exit))
                    transition.AfterExitTime(Number(exit, where + ".exitTime"));
                if (tr.TryGetProperty("toSelf", out var self))
                    transition.ToSelf(Bool(self, where + ".toSelf"));
            }
        }

        return (name, controller);
    }

    /// <summary>
    /// Checks kind and length before handing out the enumerator, so an oversized list fails before
    /// its first entry is read. The limit applies to one array at a time: 10000 entries pass, 10001
    /// fail, and two clips may each have 10000 curves.
    /// </summary>
    private static JsonElement.ArrayEnumerator Array(JsonElement e, string at)
    {
        if (e.ValueKind != JsonValueKind.Array)
            throw new FormatException($"{at}: must be an array");
        if (e.GetArrayLength() > maxItems)
            throw new FormatException($"{at}: more than {maxItems} entries");
        return e.EnumerateArray();
    }

    /// <summary>
    /// Guards the property lookups that follow, turning a wrong kind into an error with a path
    /// instead of an exception that Parse lets through.
    /// </summary>
    private static void Object(JsonElement e, string at)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw new FormatException($"{at}: must be an object");
    }

    /// <summary>
    /// For required names: the field must be there, be a string and not be empty. Text alone allows
    /// an empty string, as a curve's path needs.
    /// </summary>
    private static string String(JsonElement e, string name, string at)
    {
        if (!e.TryGetProperty(name, out var v))
            throw new FormatException($"{at}.{name}: missing");
        var s = Text(v, at + "." + name);
        if (s.Length == 0)
            throw new FormatException($"{at}.{name}: empty");
        return s;
    }

    private static string Text(JsonElement v, string at) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"{at}: must be a string");

    /// <summary>
    /// The kind is tested first because TryGetDouble throws on anything but a number. Huge literals
    /// may come out as infinity, which IsFinite rejects. The limits themselves pass, and within
    /// them the cast to float cannot overflow.
    /// </summary>
    private static float Number(JsonElement v, string at)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > 1e6)
            throw new FormatException($"{at}: must be a number between -1000000 and 1000000");
        return (float)d;
    }

    /// <summary>
    /// Reads a required number; zero passes, so a clip may have length 0 and an event may fire at
    /// the start.
    /// </summary>
    private static float NonNegative(JsonElement e, string name, string at)
    {
        if (!e.TryGetProperty(name, out var v))
            throw new FormatException($"{at}.{name}: missing");
        var n = Number(v, at + "." + name);
        return n < 0 ? throw new FormatException($"{at}.{name}: must not be negative") : n;
    }

    /// <summary>
    /// Accepts just the two JSON literals; 1, 0 and "true" in quotes are errors.
    /// </summary>
    private static bool Bool(JsonElement v, string at) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"{at}: must be true or false"),
    };
}
