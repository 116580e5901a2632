/*
 * Turns one JSON value into a plan for a field of a given type, without building any scene object.
 * Read is the entry; it guards ReadCore, which picks a reader by the field's type, and lists,
 * records and call arguments come back through Read for their inner values. Problems are added to
 * a list the caller owns, so reading goes on past a bad value and one pass can report many. A null
 * plan means a problem was added; a JSON null that is allowed gives a ConstPlan holding null
 * instead.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine.Assets;
using Engine.Core;
using Engine.Events;

namespace Engine.Scenes;

/// <summary>What a value may refer to while it is read: objects of the same scene (not in assets), assets, templates, scenes.</summary>
internal interface IReadScope
{
    AssetDatabase Assets { get; }
    IContentSource Content { get; }
    /// <summary>
    /// When false, ReadReference and ReadResponse refuse the value before they ask for any node.
    /// </summary>
    bool AllowsObjectReferences { get; }
    /// <summary>
    /// Gives the number of the node the text refers to, or null with the reason in problem; the
    /// readers put that reason behind the place in their own message.
    /// </summary>
    int? ResolveNode(string reference, out string? problem);
    IReadOnlyList<Type> ComponentTypesOf(int node);
}

/// <summary>Where a value sits in the data. A list item's place is spelled out only when a problem names it, as lists of thousands of items are common.</summary>
internal readonly struct ValuePlace(string path, int index = -1)
{
    /// <summary>
    /// An index below zero means no index: ("a.b", -1) shows as a.b, and ("a.b", 2) as a.b[2].
    /// </summary>
    public override string ToString() => index < 0 ? path : $"{path}[{index}]";
    /// <summary>
    /// Lets callers hand over a plain string, such as a record field's path, where a place is
    /// wanted.
    /// </summary>
    public static implicit operator ValuePlace(string path) => new(path);
}

/// <summary>Checks a JSON value against the type of the field it is for and turns it into a plan; every problem is reported with its place.</summary>
internal static class ValueReader
{
    /// <param name="brokenAssetsLeftEmpty">An asset that cannot be loaded is logged and read as null, not a problem.</param>
    public static ValuePlan? Read(JsonElement json, Type type, IReadScope scope, ValuePlace where, List<string> problems, bool brokenAssetsLeftEmpty = false)
    {
        // Parsing and the conversions below can throw on a bad value. Inner values come through
        // here as well, so such an exception is caught at the innermost value and reported with
        // that value's place, and its neighbours are still read. Exceptions of other kinds pass
        // through to the caller.
        try
        {
            return ReadCore(json, type, scope, where, problems, brokenAssetsLeftEmpty);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException or ArgumentException)
        {
            problems.Add($"{where}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The cases run from exact types to broader ones, and the first that fits decides.
    /// NonNullValueOf in SceneSchema describes the same cases to editors, so a change here needs
    /// its match there.
    /// </summary>
    private static ValuePlan? ReadCore(JsonElement json, Type type, IReadScope scope, ValuePlace where, List<string> problems, bool brokenAssetsLeftEmpty)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            // Null is settled before any type case, so the readers below don't see it. The plan
            // returned for a reference type is not null itself, which is how callers tell "set to
            // null" from "could not be read".
            if (type.IsValueType)
            {
                problems.Add($"{where}: null is not a {Describe(type)}");
                return null;
            }
            return new ConstPlan(null);
        }

        if (type == typeof(string)) return Expect(json, JsonValueKind.String, type, where, problems) ? new ConstPlan(json.GetString()) : null;
        if (type == typeof(bool))
        {
            if (json.ValueKind is JsonValueKind.True or JsonValueKind.False) return new ConstPlan(json.GetBoolean());
            return Wrong(json, type, where, problems);
        }
        if (type == typeof(int)) return Number(json, type, where, problems, e => e.GetInt32());
        if (type == typeof(long)) return Number(json, type, where, problems, e => e.GetInt64());
        if (type == typeof(float)) return Finite(json, type, where, problems, single: true);
        if (type == typeof(double)) return Finite(json, type, where, problems, single: false);
        if (type.IsEnum) return ReadEnum(json, type, where, problems);
        if (type == typeof(Vector2)) return Floats(json, type, where, problems, 2, 2, f => new Vector2(f[0], f[1]));
        if (type == typeof(Vector3)) return Floats(json, type, where, problems, 3, 3, f => new Vector3(f[0], f[1], f[2]));
        if (type == typeof(Vector4)) return Floats(json, type, where, problems, 4, 4, f => new Vector4(f[0], f[1], f[2], f[3]));
        // The count picks the meaning: three numbers go to MathUtil.Euler, four are taken as x, y,
        // z, w and normalized, so [0, 0, 0, 2] gives the same rotation as [0, 0, 0, 1].
        if (type == typeof(Quaternion))
            return Floats(json, type, where, problems, 3, 4, f => f.Length == 3 ? MathUtil.Euler(f[0], f[1], f[2]) : Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3])));
        if (type == typeof(Color)) return ReadColor(json, where, problems);
        if (type == typeof(Rect)) return Floats(json, type, where, problems, 4, 4, f => new Rect(f[0], f[1], f[2], f[3]));
        if (type == typeof(SceneReference))
        {
            if (!Expect(json, JsonValueKind.String, type, where, problems)) return null;
            // An unknown scene name is not a problem here: the reference is still made, with the
            // outcome of the lookup as its second argument. An empty name is not looked up.
            var name = json.GetString() ?? "";
            return new ConstPlan(new SceneReference(name, name.Length > 0 && scope.Content.HasScene(name)));
        }
        if (type == typeof(Template)) return ReadTemplate(json, scope, where, problems);
        if (typeof(Asset).IsAssignableFrom(type)) return ReadAsset(json, type, scope, where, problems, brokenAssetsLeftEmpty);
        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            return ReadReference(json, type, scope, where, problems);
        if (typeof(Response).IsAssignableFrom(type)) return ReadResponse(json, type, scope, where, problems);
        if (type.IsArray) return ReadList(json, type, type.GetElementType()!, scope, where, problems, brokenAssetsLeftEmpty);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ReadList(json, type, type.GetGenericArguments()[0], scope, where, problems, brokenAssetsLeftEmpty);
        if (IsRecord(type)) return ReadRecord(json, type, scope, where, problems);

        problems.Add($"{where}: fields of type {Describe(type)} cannot be set from data");
        return null;
    }

    /// <summary>
    /// A record is a concrete class with a public parameterless constructor, outside EngineObject
    /// and outside namespaces that start with "System"; a struct is not one. A type with no
    /// namespace passes, since the null comparison comes out as not true. SceneSchema asks this
    /// same method, so both agree on what a record is.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Trimming.RootedAssemblies)]
    public static bool IsRecord(Type type)
        => type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null
           && !typeof(EngineObject).IsAssignableFrom(type) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    private static ValuePlan? Number(JsonElement json, Type type, ValuePlace where, List<string> problems, Func<JsonElement, object> get)
    {
        if (json.ValueKind != JsonValueKind.Number) return Wrong(json, type, where, problems);
        // GetInt32 and GetInt64 throw a FormatException for a fraction or a number out of range,
        // such as 1.5 or 3000000000 for an int. Catching it here gives a message that quotes the
        // number, rather than the general one from Read.
        try { return new ConstPlan(get(json)); }
        catch (FormatException) { problems.Add($"{where}: {json.GetRawText()} is not a {Describe(type)}"); return null; }
    }

    // A number too large for its field (1e999, or 1e39 for a float) would reach the game as infinity.
    private static ValuePlan? Finite(JsonElement json, Type type, ValuePlace where, List<string> problems, bool single)
    {
        if (json.ValueKind != JsonValueKind.Number) return Wrong(json, type, where, problems);
        if (!TryFinite(json, single, out double value))
        {
            problems.Add($"{where}: {Shown(json)} is not a finite {Describe(type)}");
            return null;
        }
        // The cast to object matters: without it both branches would become double, and a float
        // field would be handed a boxed double.
        return new ConstPlan(single ? (object)(float)value : value);
    }

    /// <summary>
    /// The last test narrows first: 1e39 is finite as a double but becomes infinity as a float, so
    /// it passes for a double field and fails for a float one.
    /// </summary>
    private static bool TryFinite(JsonElement json, bool single, out double value) =>
        json.TryGetDouble(out value) && double.IsFinite(value) && (!single || float.IsFinite((float)value));

    /// <summary>
    /// Calls make only with an array whose length lies between min and max and whose numbers are
    /// finite, so make may index up to min without checking; past that it has to look at the
    /// length, as the rotation and colour cases do. The first bad item ends the reading.
    /// </summary>
    private static ValuePlan? Floats(JsonElement json, Type type, ValuePlace where, List<string> problems, int min, int max, Func<float[], object> make)
    {
        if (json.ValueKind != JsonValueKind.Array) return Wrong(json, type, where, problems);
        int n = json.GetArrayLength();
        if (n < min || n > max)
        {
            problems.Add($"{where}: a {Describe(type)} needs {(min == max ? min.ToString(CultureInfo.InvariantCulture) : $"{min} or {max}")} numbers, got {n}");
            return null;
        }
        var f = new float[n];
        int i = 0;
        foreach (var e in json.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number) { problems.Add($"{where}: a {Describe(type)} holds numbers only"); return null; }
            if (!TryFinite(e, single: true, out double value)) { problems.Add($"{where}: a {Describe(type)} holds finite numbers only, not {Shown(e)}"); return null; }
            f[i++] = (float)value;
        }
        return new ConstPlan(make(f));
    }

    /// <summary>
    /// Only an exact name counts, in the same letter case. The underlying number, or several names
    /// joined by commas as Enum.Parse would take them, is refused.
    /// </summary>
    private static ValuePlan? ReadEnum(JsonElement json, Type type, ValuePlace where, List<string> problems)
    {
        if (json.ValueKind != JsonValueKind.String) return Wrong(json, type, where, problems);
        var name = json.GetString()!;
        if (EnumValues(type).TryGetValue(name, out var value)) return new ConstPlan(value);
        problems.Add($"{where}: '{name}' is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
        return null;
    }

    /// <summary>
    /// Shared by all reads and guarded by locking on itself, as a Dictionary must not be changed
    /// while another thread uses it. An inner dictionary is filled before it is stored and not
    /// changed afterwards, so it can be read outside the lock.
    /// </summary>
    private static readonly Dictionary<Type, Dictionary<string, object>> EnumCache = new();

    // Enum names and values are read from metadata each time they are asked for; ask once per type.
    private static Dictionary<string, object> EnumValues(Type type)
    {
        lock (EnumCache)
        {
            if (EnumCache.TryGetValue(type, out var values)) return values;
            values = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var n in Enum.GetNames(type)) values.TryAdd(n, Enum.Parse(type, n));
            EnumCache[type] = values;
            return values;
        }
    }

    /// <summary>
    /// Text is read as hex; anything else goes to Floats, which reports a value that is not an
    /// array. Three numbers get an alpha of 1.
    /// </summary>
    private static ValuePlan? ReadColor(JsonElement json, ValuePlace where, List<string> problems)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(json.GetString()!, out var c)) return new ConstPlan(c);
            problems.Add($"{where}: '{json.GetString()}' is not a colour (#RRGGBB or #RRGGBBAA)");
            return null;
        }
        return Floats(json, typeof(Color), where, problems, 3, 4, f => new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f));
    }

    private static ValuePlan? ReadTemplate(JsonElement json, IReadScope scope, ValuePlace where, List<string> problems)
    {
        if (!Expect(json, JsonValueKind.String, typeof(Template), where, problems)) return null;
        var name = json.GetString()!;
        var template = scope.Assets.Template(name);
        if (template is null) { problems.Add($"{where}: no template '{name}'"); return null; }
        return new ConstPlan(template);
    }

    /// <summary>
    /// With brokenAssetsLeftEmpty, a failed load still returns a plan, one that holds null. In a
    /// list this keeps the item's place: if the second of three assets is broken, the list still
    /// has three items with null in the middle. A value that is not a string remains a problem
    /// either way.
    /// </summary>
    private static ValuePlan? ReadAsset(JsonElement json, Type type, IReadScope scope, ValuePlace where, List<string> problems, bool brokenAssetsLeftEmpty)
    {
        if (!Expect(json, JsonValueKind.String, type, where, problems)) return null;
        var path = json.GetString()!;
        try { return new ConstPlan(scope.Assets.Load(path, type)); }
        catch (ContentException e)
        {
            string problem = $"{where}: asset '{path}' cannot be used: {string.Join("; ", e.Problems)}";
            if (!brokenAssetsLeftEmpty)
            {
                problems.Add(problem);
                return null;
            }
            Logging.Log.Error(problem + "; left empty");
            return new ConstPlan(null);
        }
    }

    /// <summary>
    /// The plan keeps the node's number and the wanted type, not an object. For a component type
    /// the node must have a component of that type or one derived from it, which is checked here,
    /// so a wrong reference is reported with its place.
    /// </summary>
    private static ValuePlan? ReadReference(JsonElement json, Type type, IReadScope scope, ValuePlace where, List<string> problems)
    {
        if (!scope.AllowsObjectReferences) { problems.Add($"{where}: assets cannot refer to scene objects"); return null; }
        if (!Expect(json, JsonValueKind.String, type, where, problems)) return null;
        var node = scope.ResolveNode(json.GetString()!, out var problem);
        if (node is null) { problems.Add($"{where}: {problem}"); return null; }
        if (typeof(Component).IsAssignableFrom(type) && !scope.ComponentTypesOf(node.Value).Any(type.IsAssignableFrom))
        {
            problems.Add($"{where}: '{json.GetString()}' has no {type.Name} component");
            return null;
        }
        return new RefPlan(node.Value, type);
    }

    private static ValuePlan? ReadList(JsonElement json, Type listType, Type element, IReadScope scope, ValuePlace where, List<string> problems, bool brokenAssetsLeftEmpty)
    {
        if (json.ValueKind != JsonValueKind.Array) return Wrong(json, listType, where, problems);
        var items = new List<ValuePlan>(json.GetArrayLength());
        // Spelled out once for the whole list; each item then adds only its index, which turns
        // into text if a problem needs it.
        var list = where.ToString();
        // The list of problems may already hold some from elsewhere, so only growth past this
        // count says that an item of this list failed.
        int i = 0, before = problems.Count;
        foreach (var e in json.EnumerateArray())
        {
            var item = Read(e, element, scope, new ValuePlace(list, i++), problems, brokenAssetsLeftEmpty);
            if (item is not null) items.Add(item);
        }
        // Bad items are skipped above so that the rest are still checked, but one failure refuses
        // the whole list. A ListPlan therefore has an item for each one in the data, in the same
        // order.
        return problems.Count > before ? null : new ListPlan(listType, items.ToArray());
    }

    /// <summary>
    /// Fields the data leaves out get no plan. An unknown name is a problem, yet the remaining
    /// fields are still read, and the record is refused at the end if anything was added. The inner
    /// Read is called without brokenAssetsLeftEmpty, so an asset inside a record that cannot be
    /// loaded counts as a problem.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = Trimming.RootedAssemblies)]
    private static ValuePlan? ReadRecord(JsonElement json, Type type, IReadScope scope, ValuePlace where, List<string> problems)
    {
        if (json.ValueKind != JsonValueKind.Object) return Wrong(json, type, where, problems);
        var fields = AuthoredFields.Of(type);
        var plans = new List<(FieldInfo, ValuePlan)>();
        int before = problems.Count;
        foreach (var p in json.EnumerateObject())
        {
            if (!fields.TryGetValue(p.Name, out var f)) { problems.Add($"{where}: {type.Name} has no field '{p.Name}'"); continue; }
            var v = Read(p.Value, f.FieldType, scope, $"{where}.{p.Name}", problems);
            if (v is not null) plans.Add((f, v));
        }
        return problems.Count > before ? null : new RecordPlan(type, plans.ToArray());
    }

    /// <summary>A response: [{"target": ref, "component": type?, "method": name, "arg": value?}, ...].</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = Trimming.RootedAssemblies)]
    private static ValuePlan? ReadResponse(JsonElement json, Type type, IReadScope scope, ValuePlace where, List<string> problems)
    {
        if (!scope.AllowsObjectReferences) { problems.Add($"{where}: assets cannot hold responses"); return null; }
        if (json.ValueKind != JsonValueKind.Array) return Wrong(json, type, where, problems);
        // The instance is made only to ask for its DynamicTypes, the parameter types a call
        // without "arg" may match; the plan keeps the type, not this instance.
        var dynamicTypes = ((Response)Activator.CreateInstance(type)!).DynamicTypes;
        var calls = new List<CallPlan>();
        int i = 0, before = problems.Count;
        foreach (var e in json.EnumerateArray())
        {
            var at = $"{where}[{i++}]";
            var call = ReadCall(e, dynamicTypes, scope, at, problems);
            if (call is not null) calls.Add(call);
        }
        return problems.Count > before ? null : new ResponsePlan(type, calls.ToArray());
    }

    /// <summary>
    /// Finds the method a call names by trying the candidate types in turn and returns the first
    /// that fits. "target" and "method" must be strings before anything else is looked at.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Trimming.RootedAssemblies)]
    private static CallPlan? ReadCall(JsonElement e, Type[] dynamicTypes, IReadScope scope, ValuePlace where, List<string> problems)
    {
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("target", out var targetJson) || targetJson.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("method", out var methodJson) || methodJson.ValueKind != JsonValueKind.String)
        {
            problems.Add($"{where}: a call needs \"target\" and \"method\" strings");
            return null;
        }
        // An unknown key doesn't stop the reading, so later problems of the same call are reported
        // too. The call may still get a plan, but ReadResponse sees that the count grew and
        // refuses the response.
        foreach (var p in e.EnumerateObject())
            if (p.Name is not ("target" or "method" or "component" or "arg"))
                problems.Add($"{where}: unknown key '{p.Name}' in a call");

        var node = scope.ResolveNode(targetJson.GetString()!, out var problem);
        if (node is null) { problems.Add($"{where}.target: {problem}"); return null; }

        string methodName = methodJson.GetString()!;
        bool hasArg = e.TryGetProperty("arg", out var argJson);
        var candidates = new List<Type>();
        // Naming a component narrows the search to that one type, which the target must have,
        // itself or as a base of one it has. A name that cannot be resolved and a component the
        // target lacks give the same message.
        if (e.TryGetProperty("component", out var compJson))
        {
            var ct = compJson.ValueKind == JsonValueKind.String ? ComponentTypes.Resolve(compJson.GetString()!, typeof(Component), out var p2) : null;
            if (ct is null || !scope.ComponentTypesOf(node.Value).Any(ct.IsAssignableFrom))
            {
                problems.Add($"{where}.component: '{targetJson.GetString()}' has no component {compJson}");
                return null;
            }
            candidates.Add(ct);
        }
        else
        {
            // GameObject comes last, so a component's method wins over a GameObject method of the
            // same name that would fit as well.
            candidates.AddRange(scope.ComponentTypesOf(node.Value));
            candidates.Add(typeof(GameObject));
        }

        foreach (var candidate in candidates)
        {
            foreach (var m in candidate.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                // && binds tighter than ||, so this skips other names and methods that return by
                // reference. A method that returns an ordinary value is still accepted.
                if (m.Name != methodName || m.ReturnType != typeof(void) && m.ReturnType.IsByRef) continue;
                var ps = m.GetParameters();
                if (!hasArg && ps.Length == 0)
                    return new CallPlan(node.Value, ComponentOrNull(candidate), m, null, false);
                // The parameter types must equal DynamicTypes exactly and in order: with [float],
                // a method taking a float fits and one taking a double doesn't. The final true
                // sets this plan apart from a call without arguments, as neither has an argument
                // plan.
                if (!hasArg && ps.Length == dynamicTypes.Length && ps.Length > 0 && ps.Select(x => x.ParameterType).SequenceEqual(dynamicTypes))
                    return new CallPlan(node.Value, ComponentOrNull(candidate), m, null, true);
                if (hasArg && ps.Length == 1)
                {
                    // Each overload gets a list of its own, as a failed try is no problem while
                    // another may fit. With Set(int) and Set(string) and the argument "abc", the
                    // int try fails quietly and the string one is taken.
                    var argProblems = new List<string>();
                    var arg = Read(argJson, ps[0].ParameterType, scope, $"{where}.arg", argProblems);
                    if (arg is not null) return new CallPlan(node.Value, ComponentOrNull(candidate), m, arg, false);
                }
            }
        }
        // Reached when no candidate fits. The reasons the single overloads failed are dropped, so
        // the message tells only which shape of method was looked for.
        var shape = hasArg ? "taking one argument of that kind" : dynamicTypes.Length > 0 ? $"taking no argument or ({string.Join(", ", dynamicTypes.Select(Describe))})" : "taking no argument";
        problems.Add($"{where}: unknown operation '{methodName}' {shape} on '{targetJson.GetString()}'");
        return null;
    }

    /// <summary>
    /// In a CallPlan, a null component type stands for a method of the GameObject itself.
    /// </summary>
    private static Type? ComponentOrNull(Type t) => t == typeof(GameObject) ? null : t;

    private static bool Expect(JsonElement json, JsonValueKind kind, Type type, ValuePlace where, List<string> problems)
    {
        if (json.ValueKind == kind) return true;
        Wrong(json, type, where, problems);
        return false;
    }

    /// <summary>
    /// Returns null in each case, so a reader can report and give up in one statement; Expect is
    /// the form for readers that carry on when the kind is right.
    /// </summary>
    private static ValuePlan? Wrong(JsonElement json, Type type, ValuePlace where, List<string> problems)
    {
        problems.Add($"{where}: {Shown(json)} is not a {Describe(type)}");
        return null;
    }

    /// <summary>
    /// Uses the raw JSON, so a string shows with its quotes. Text over 40 characters is cut there,
    /// which keeps a large array or object from flooding a message.
    /// </summary>
    private static string Shown(JsonElement json)
    {
        var text = json.GetRawText();
        return text.Length > 40 ? text[..40] + "…" : text;
    }

    /// <summary>
    /// Names a type as problem messages show it. Arrays and List&lt;&gt; read alike, and nesting
    /// repeats: a List&lt;int[]&gt; is a "list of list of whole number". Types without a wording of
    /// their own show their .NET name, so a long appears as Int64.
    /// </summary>
    public static string Describe(Type t)
    {
        if (t == typeof(int)) return "whole number";
        if (t == typeof(float) || t == typeof(double)) return "number";
        if (t == typeof(bool)) return "true/false";
        if (t == typeof(string)) return "string";
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return $"list of {Describe(t.GetGenericArguments()[0])}";
        if (t.IsArray) return $"list of {Describe(t.GetElementType()!)}";
        return t.Name;
    }
}
