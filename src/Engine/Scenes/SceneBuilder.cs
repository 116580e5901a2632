/*
 * Compiles scene and template JSON into plans, then makes game objects from those plans.
 * CompileText first reads the nodes into a flat list, parents ahead of children, and then reads
 * component fields against that whole list, so a reference may point forward. A problem found on
 * the way makes the plan null. Build and BuildTemplate both run CreateNodes while the scene is
 * suspended, then resume it and propagate activation. Compiled templates are cached by name for
 * the life of the builder.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine.Assets;
using Engine.Core;

namespace Engine.Scenes;

/// <summary>
/// One component to add to a node. ReadComponent stores the raw FieldsJson, and CompileText later
/// turns it into Fields and clears it, so building uses Fields alone.
/// </summary>
internal sealed class ComponentPlan([DynamicallyAccessedMembers(Trimming.Authored)] Type type, bool enabled)
{
    [DynamicallyAccessedMembers(Trimming.Authored)]
    public Type Type { get; } = type;
    public bool Enabled { get; } = enabled;
    public List<(FieldInfo Field, ValuePlan Value)> Fields { get; } = new();
    /// <summary>
    /// Stays at its default, with ValueKind Undefined, when the data has no "fields"; the second
    /// compile pass skips it then.
    /// </summary>
    public JsonElement FieldsJson;
    public string Where = "";
}

/// <summary>
/// One object to create. The initial values are what a missing key means, and CreateNodes also
/// compares against some of them to tell whether a template instance overrides its template.
/// </summary>
internal sealed class NodePlan
{
    public string Name = "GameObject";
    public string? Id;
    public string Tag = "Untagged";
    public int Layer;
    public bool Active = true;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
    /// <summary>
    /// Index into the plan's Nodes, or -1 for a root. It is lower than the node's own index,
    /// because ReadNode lists a parent before its children.
    /// </summary>
    public int Parent = -1;
    public string Path = "";
    public readonly List<ComponentPlan> Components = new();
    /// <summary>Set when this node is an instance of a template.</summary>
    public SceneBuildPlan? Template;
}

/// <summary>
/// The node list of one scene or template. In a template plan Nodes[0] is the root. One template
/// plan serves all its instances, so its nodes must not be altered after compiling.
/// </summary>
internal sealed class SceneBuildPlan(string sceneName, NodePlan[] nodes)
{
    public string SceneName { get; } = sceneName;
    public NodePlan[] Nodes { get; } = nodes;
    /// <summary>When reading and checking the scene began (a Stopwatch timestamp), for the load's time.</summary>
    public long StartedAt { get; set; }
}

/// <summary>
/// Turns scene and template data into objects. Compiling checks everything first (types, fields,
/// values, references, operations) and collects every problem, so a broken scene is never half built.
/// </summary>
internal sealed class SceneBuilder
{
    private readonly World _world;
    /// <summary>
    /// Only plans that compiled without problems are kept. A failed template is compiled again on
    /// the next request and reports its problems again.
    /// </summary>
    private readonly Dictionary<string, SceneBuildPlan> _templatePlans = new(StringComparer.Ordinal);
    /// <summary>
    /// Names being compiled at this moment. If A uses B and B uses A, the second attempt to add A
    /// fails and is reported, where it would otherwise recurse without end.
    /// </summary>
    private readonly HashSet<string> _compilingTemplates = new(StringComparer.Ordinal);

    public SceneBuilder(World world) => _world = world;

    /// <summary>
    /// A null result comes with at least one problem in the list.
    /// </summary>
    public SceneBuildPlan? Compile(string sceneName, out List<string> problems)
    {
        problems = new List<string>();
        var where = _world.Content.DescribeScene(sceneName);
        var text = _world.Content.ReadScene(sceneName);
        if (text is null)
        {
            problems.Add($"{where}: no scene named '{sceneName}'");
            return null;
        }
        return CompileText(sceneName, text, where, isTemplate: false, problems);
    }

    public SceneBuildPlan? CompileTemplate(string name, List<string> problems)
    {
        if (_templatePlans.TryGetValue(name, out var cached)) return cached;
        var where = _world.Content.DescribeTemplate(name);
        if (!_compilingTemplates.Add(name)) { problems.Add($"{where}: template contains itself"); return null; }
        // The name has to be taken out however compiling ends, or the next request after a failure
        // would be reported as a template containing itself.
        try
        {
            var text = _world.Content.ReadTemplate(name);
            if (text is null) { problems.Add($"{where}: no template named '{name}'"); return null; }
            var plan = CompileText(name, text, where, isTemplate: true, problems);
            if (plan is not null) _templatePlans[name] = plan;
            return plan;
        }
        finally { _compilingTemplates.Remove(name); }
    }

    private SceneBuildPlan? CompileText(string name, string text, string where, bool isTemplate, List<string> problems)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, SceneJson.Options); }
        catch (JsonException e) { problems.Add($"{where}: not valid JSON: {e.Message}"); return null; }
        using (doc)
        {
            var nodes = new List<NodePlan>();
            var root = doc.RootElement;
            // The list may already hold problems from the file that uses this template, so success
            // is judged by growth: entering with 2 and leaving with 2 is a good compile.
            int before = problems.Count;
            if (isTemplate)
            {
                if (root.ValueKind != JsonValueKind.Object) { problems.Add($"{where}: a template is one object"); return null; }
                ReadNode(root, -1, "", nodes, where, problems);
            }
            else
            {
                if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
                {
                    problems.Add($"{where}: a scene needs an \"objects\" list");
                    return null;
                }
                foreach (var p in root.EnumerateObject())
                    if (p.Name is not ("objects" or "comment")) problems.Add($"{where}: unknown key '{p.Name}'");
                foreach (var o in objects.EnumerateArray()) ReadNode(o, -1, "", nodes, where, problems);
            }
            // Go on to the fields even when objects had problems, so one pass reports everything.
            var scope = new NodeScope(_world, nodes);
            // Runs only once all nodes are listed, since a field on node 0 may refer to node 7,
            // which would look dangling in a single pass.
            foreach (var node in nodes)
                foreach (var comp in node.Components)
                {
                    if (comp.FieldsJson.ValueKind != JsonValueKind.Object) continue;
                    var fields = AuthoredFields.Of(comp.Type);
                    foreach (var f in comp.FieldsJson.EnumerateObject())
                    {
                        var at = $"{comp.Where}.{f.Name}";
                        if (!fields.TryGetValue(f.Name, out var field)) { problems.Add($"{comp.Where}: {comp.Type.Name} has no field '{f.Name}'"); continue; }
                        var plan = ValueReader.Read(f.Value, field.FieldType, scope, at, problems, AuthoredFields.LeavesBrokenAssetsEmpty(field));
                        if (plan is not null) comp.Fields.Add((field, plan));
                    }
                    comp.FieldsJson = default; // its document is disposed below
                }
            return problems.Count > before ? null : new SceneBuildPlan(name, nodes.ToArray());
        }
    }

    /// <summary>
    /// Other keys are reported as problems, so a new key must be added here as well as handled in
    /// ReadNode.
    /// </summary>
    private static readonly HashSet<string> NodeKeys = new(StringComparer.Ordinal)
        { "name", "id", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "comment" };

    /// <summary>
    /// Appends the object and its descendants depth first. A bad value is reported and its default
    /// kept, so reading goes on and finds further problems.
    /// </summary>
    private void ReadNode(JsonElement json, int parent, string parentPath, List<NodePlan> nodes, string file, List<string> problems)
    {
        if (json.ValueKind != JsonValueKind.Object) { problems.Add($"{file}: an object entry must be a JSON object"); return; }
        var node = new NodePlan { Parent = parent };
        // The name is read ahead of the key loop because the path and the messages need it,
        // wherever the key stands in the JSON.
        if (json.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String) node.Name = n.GetString()!;
        node.Path = parentPath.Length == 0 ? node.Name : parentPath + "/" + node.Name;
        var where = $"{file}: object '{node.Path}'";
        // Taken before the node is added, so it is the node's own index: with 3 nodes listed it is
        // 3, and the children get Parent = 3.
        int index = nodes.Count;
        nodes.Add(node);

        foreach (var p in json.EnumerateObject())
        {
            if (!NodeKeys.Contains(p.Name)) { problems.Add($"{where}: unknown key '{p.Name}'"); continue; }
            switch (p.Name)
            {
                case "id": node.Id = StringOf(p.Value, where, "id", problems); break;
                case "tag": node.Tag = StringOf(p.Value, where, "tag", problems) ?? "Untagged"; break;
                case "active":
                    if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) node.Active = p.Value.GetBoolean();
                    else problems.Add($"{where}.active: must be true or false");
                    break;
                case "layer":
                    // Takes a number from 0 to 31 or a known name; with the default table, 5 and
                    // "UI" mean the same. Names are looked up now, so a custom table must be in
                    // use before compiling.
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int l) && l is >= 0 and < 32) node.Layer = l;
                    else if (p.Value.ValueKind == JsonValueKind.String && Layers.NameToLayer(p.Value.GetString()!) is var ln and >= 0) node.Layer = ln;
                    else problems.Add($"{where}.layer: unknown layer {p.Value.GetRawText()}");
                    break;
                case "position": node.Position = Vector(p.Value, where, "position", problems, Vector3.Zero); break;
                case "scale": node.Scale = Vector(p.Value, where, "scale", problems, Vector3.One); break;
                case "rotation":
                    var plan = ValueReader.Read(p.Value, typeof(Quaternion), NoRefs, $"{where}.rotation", problems);
                    if (plan is ConstPlan c) node.Rotation = (Quaternion)c.Value!;
                    break;
            }
        }

        // The template is compiled on the spot, so its plan is ready when this node is built. On
        // failure the list holds the template's own problems and also the object that wanted it.
        if (json.TryGetProperty("template", out var templateJson))
        {
            var templateName = StringOf(templateJson, where, "template", problems);
            if (templateName is not null)
            {
                var tp = CompileTemplate(templateName, problems);
                if (tp is null) problems.Add($"{where}.template: template '{templateName}' cannot be used");
                else node.Template = tp;
            }
            // CreateNodes takes an instance's components from the template plan alone, so
            // components listed here would be lost without notice.
            if (json.TryGetProperty("components", out _)) problems.Add($"{where}: a template instance cannot add components");
        }

        if (json.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) problems.Add($"{where}.components: must be a list");
            else
            {
                int i = 0;
                foreach (var c in comps.EnumerateArray()) ReadComponent(c, node, $"{where}.components[{i++}]", problems);
            }
        }

        if (json.TryGetProperty("children", out var children))
        {
            // A template instance may have children too; they are attached beneath the root object
            // the template produces.
            if (children.ValueKind != JsonValueKind.Array) problems.Add($"{where}.children: must be a list");
            else foreach (var c in children.EnumerateArray()) ReadNode(c, index, node.Path, nodes, file, problems);
        }
    }

    /// <summary>
    /// The component joins the node only if its type is found. Its fields stay unread for now,
    /// because their references need the complete node list.
    /// </summary>
    private static void ReadComponent(JsonElement json, NodePlan node, string where, List<string> problems)
    {
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String)
        {
            problems.Add($"{where}: a component needs a \"type\"");
            return;
        }
        var type = ComponentTypes.Resolve(t.GetString()!, typeof(Component), out var problem);
        if (type is null) { problems.Add($"{where}: {problem}"); return; }
        bool enabled = true;
        foreach (var p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "type": case "fields": case "comment": break;
                case "enabled":
                    if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) enabled = p.Value.GetBoolean();
                    else problems.Add($"{where}.enabled: must be true or false");
                    break;
                default: problems.Add($"{where}: unknown key '{p.Name}'"); break;
            }
        }
        var plan = new ComponentPlan(type, enabled) { Where = $"{where} ({type.Name})" };
        if (json.TryGetProperty("fields", out var fields))
        {
            if (fields.ValueKind != JsonValueKind.Object) problems.Add($"{where}.fields: must be an object");
            else plan.FieldsJson = fields; // read before the document is disposed
        }
        node.Components.Add(plan);
    }

    /// <summary>
    /// With an empty node list no object reference can be resolved, which suits plain values such
    /// as a rotation.
    /// </summary>
    private IReadScope NoRefs => new NodeScope(_world, new List<NodePlan>());

    /// <summary>
    /// Returns null after reporting a value that is not a string; the caller picks the default, as
    /// "tag" does with "Untagged".
    /// </summary>
    private static string? StringOf(JsonElement v, string where, string key, List<string> problems)
    {
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        problems.Add($"{where}.{key}: must be a string");
        return null;
    }

    /// <summary>
    /// The scope has no world, and its Assets and Content would fail on that null, so this only
    /// suits types whose reading needs neither.
    /// </summary>
    private static Vector3 Vector(JsonElement v, string where, string key, List<string> problems, Vector3 fallback)
    {
        var plan = ValueReader.Read(v, typeof(Vector3), new NodeScope(null, new List<NodePlan>()), $"{where}.{key}", problems);
        return plan is ConstPlan c ? (Vector3)c.Value! : fallback;
    }

    // ---- building ----

    /// <summary>Builds the plan's objects in the scene (or under parent); they wake once all are built and wired.</summary>
    public GameObject[] Build(SceneBuildPlan plan, Scene scene, Transform? parent)
    {
        // If the scene is already suspended, whoever suspended it keeps the duty to resume and
        // activate; this call then only creates the objects.
        bool suspend = !_world.IsSuspended(scene);
        if (suspend) _world.Suspend(scene);
        GameObject[] built;
        try
        {
            built = CreateNodes(plan, scene, parent);
        }
        finally
        {
            if (suspend) _world.Resume(scene);
        }
        // Without a parent, the array also holds child nodes, so only objects with no parent are
        // started, and each is checked at its turn in case an earlier activation destroyed it.
        // Under a parent only built[0] is started, so the plan should then have a single root.
        if (suspend)
        {
            if (parent is null)
            {
                foreach (var go in built)
                    if (go.Transform.Parent is null && !go.destroyed) go.PropagateActivation();
            }
            else if (built.Length > 0) built[0].PropagateActivation();
        }
        return built;
    }

    /// <summary>
    /// Works in two steps: first all objects and their sleeping components, then the field values,
    /// since a field may refer to a node created later. The result lines up with plan.Nodes by
    /// index, and a template instance fills one slot with its root.
    /// </summary>
    private GameObject[] CreateNodes(SceneBuildPlan plan, Scene scene, Transform? parent)
    {
        var nodes = new GameObject[plan.Nodes.Length];
        var created = new List<(Component C, ComponentPlan P)>();
        for (int i = 0; i < plan.Nodes.Length; i++)
        {
            var np = plan.Nodes[i];
            var parentTransform = np.Parent >= 0 ? nodes[np.Parent].Transform : parent;
            GameObject go;
            if (np.Template is not null)
            {
                // The inner call wires the template's fields with its own context before it
                // returns, so node indexes inside the template never mix with those of this plan.
                go = CreateNodes(np.Template, scene, parentTransform)[0];
                // The default name doubles as "not given": an instance called "GameObject" keeps
                // the template's name.
                go.Name = np.Name != "GameObject" ? np.Name : go.Name;
            }
            else
            {
                // Only an object without a parent is given the scene here; the others are placed
                // by SetParent.
                go = new GameObject(np.Name, _world, parentTransform is null ? scene : null);
                if (parentTransform is not null) go.Transform.SetParent(parentTransform, false);
                go.Tag = np.Tag;
                go.Layer = np.Layer;
                foreach (var cp in np.Components)
                {
                    var c = _world.AddComponent(go, cp.Type, wake: false);
                    created.Add((c, cp));
                }
            }
            // For an instance, a value equal to the default counts as not given. If the template
            // root sits at (0, 2, 0), an instance position of (0, 0, 0) leaves it there, while (1,
            // 0, 0) replaces it whole. Rotation and scale follow the same rule.
            go.Transform.LocalPosition = np.Template is not null && np.Position == Vector3.Zero ? go.Transform.LocalPosition : np.Position;
            if (np.Template is null || np.Rotation != Quaternion.Identity) go.Transform.LocalRotation = np.Rotation;
            if (np.Template is null || np.Scale != Vector3.One) go.Transform.LocalScale = np.Scale;
            // Only false is acted on, so an instance can switch off an active template root but
            // not switch on an inactive one.
            if (!np.Active) go.SetActive(false);
            nodes[i] = go;
        }
        var ctx = new BuildContext(nodes);
        // The components were added without waking, so they have their authored values and enabled
        // state before activation reaches them.
        foreach (var (c, cp) in created)
        {
            foreach (var (field, value) in cp.Fields) field.SetValue(c, value.Produce(ctx));
            if (!cp.Enabled) c.Enabled = false;
        }
        return nodes;
    }

    /// <summary>
    /// Compiles the template on first use and takes it from the cache after that. If compiling
    /// fails, it logs each problem and returns null. Position and rotation are set through the
    /// non-local properties and replace those of the template root, whose scale is kept.
    /// </summary>
    public GameObject? BuildTemplate(Template template, Transform? parent, Vector3 position, Quaternion rotation)
    {
        var problems = new List<string>();
        var plan = CompileTemplate(template.Name, problems);
        if (plan is null)
        {
            foreach (var p in problems) Logging.Log.Error(p);
            return null;
        }
        var scene = parent?.GameObject.Scene ?? _world.Scenes.ActiveSceneOrPersistent;
        _world.Suspend(scene);
        GameObject root;
        try
        {
            // The placement is set while the scene is still suspended, so components wake with the
            // object already where it belongs.
            root = CreateNodes(plan, scene, parent)[0];
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally { _world.Resume(scene); }
        root.PropagateActivation();
        return root;
    }

    /// <summary>Resolves references by id, then by slash path of names, within one scene or template.</summary>
    private sealed class NodeScope(World? world, List<NodePlan> nodes) : IReadScope
    {
        public AssetDatabase Assets => world!.Assets;
        public IContentSource Content => world!.Content;
        public bool AllowsObjectReferences => true;

        /// <summary>
        /// An id match wins over any path. Two objects with the path "Level/Door" make that path
        /// ambiguous, but giving one the id "exit" lets "exit" reach it. Objects inside a template
        /// instance are not in this list, so only the instance itself can be found.
        /// </summary>
        public int? ResolveNode(string reference, out string? problem)
        {
            problem = null;
            int byId = nodes.FindIndex(n => n.Id == reference);
            if (byId >= 0) return byId;
            var matches = new List<int>();
            for (int i = 0; i < nodes.Count; i++) if (nodes[i].Path == reference) matches.Add(i);
            if (matches.Count == 1) return matches[0];
            problem = matches.Count == 0 ? $"dangling reference '{reference}': no object with that id or path" : $"reference '{reference}' is ambiguous: {matches.Count} objects have that path; give one an id";
            return null;
        }

        /// <summary>
        /// A valid instance has no components of its own in the plan, so the types come from the
        /// template's root node.
        /// </summary>
        public IReadOnlyList<Type> ComponentTypesOf(int node)
        {
            var n = nodes[node];
            if (n.Template is not null) return n.Template.Nodes[0].Components.Select(c => c.Type).ToList();
            return n.Components.Select(c => c.Type).ToList();
        }
    }
}
