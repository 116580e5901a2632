using System.Numerics;

namespace Engine.Scenes;

/// <summary>One object of a read scene, templates unfolded: its path, name, component types and where it stands in the world as authored.</summary>
public readonly record struct OutlinedObject(string Path, string Name, IReadOnlyList<Type> Components, Vector3 Position = default);

/// <summary>What a read scene will build, for the checks of a program's own kinds of scene.</summary>
public sealed class SceneOutline
{
    internal SceneOutline(List<OutlinedObject> objects) => Objects = objects;

    public IReadOnlyList<OutlinedObject> Objects { get; }

    /// <summary>Whether some object has a component of type <typeparamref name="T"/> (or derived from it).</summary>
    public bool Has<T>() => Objects.Any(o => o.Components.Any(typeof(T).IsAssignableFrom));

    internal static SceneOutline Of(SceneBuildPlan plan)
    {
        var objects = new List<OutlinedObject>();
        Add(plan, "", Matrix4x4.Identity, objects);
        return new SceneOutline(objects);
    }

    private static void Add(SceneBuildPlan plan, string prefix, Matrix4x4 placedAt, List<OutlinedObject> objects)
    {
        var paths = new string[plan.Nodes.Length];
        var places = new Matrix4x4[plan.Nodes.Length];
        for (int i = 0; i < plan.Nodes.Length; i++)
        {
            var node = plan.Nodes[i];
            string parent = node.Parent >= 0 ? paths[node.Parent] + "/" : prefix;
            // Scale, then rotation, then position, inside the parent's place.
            places[i] = Matrix4x4.CreateScale(node.Scale) * Matrix4x4.CreateFromQuaternion(node.Rotation) * Matrix4x4.CreateTranslation(node.Position)
                * (node.Parent >= 0 ? places[node.Parent] : placedAt);
            if (node.Template is { } template)
            {
                // An instance keeps its template's root under its own name (or the template's, when it has none).
                string name = node.Name != "GameObject" ? node.Name : template.Nodes[0].Name;
                paths[i] = parent + name;
                var inner = new List<OutlinedObject>();
                Add(template, "", places[i], inner);
                foreach (var o in inner)
                {
                    int slash = o.Path.IndexOf('/');
                    bool root = slash < 0;
                    objects.Add(o with { Path = paths[i] + (root ? "" : o.Path[slash..]), Name = root ? name : o.Name });
                }
                continue;
            }
            paths[i] = parent + node.Name;
            objects.Add(new OutlinedObject(paths[i], node.Name, node.Components.Select(c => c.Type).ToArray(), places[i].Translation));
        }
    }
}

/// <summary>
/// A check a program adds for scenes of its own kinds (a game's level needs its ball): run on every scene
/// it applies to once the scene is read, before anything is built; a problem refuses the load as a broken
/// value does.
/// </summary>
public interface ISceneRule
{
    bool AppliesTo(string sceneName);

    /// <param name="where">The scene's file, to begin each problem with.</param>
    void Check(string where, SceneOutline outline, List<string> problems);
}
