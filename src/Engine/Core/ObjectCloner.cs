/*
 * Copies a GameObject subtree in two passes. CopyTree first builds the new objects and components
 * and records each original with its copy in a map; Clone then fills the authored fields through
 * CopyValue, which looks references up in that map. The passes stay apart because a field may
 * point at an object that comes later in the tree. The scene is suspended in the world during
 * both, and activation is propagated only once it has been resumed.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Numerics;
using Engine.Events;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>Copies a live object tree: authored fields are copied, references inside the tree point at the copies.</summary>
internal static class ObjectCloner
{
    public static GameObject Clone(World world, GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        // Keys compare by identity, so a type's own Equals cannot merge two different originals
        // into one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var scene = parent?.GameObject.Scene ?? world.Scenes.ActiveSceneOrPersistent;
        world.Suspend(scene);
        GameObject copy;
        var pairs = new List<(Component From, Component To)>();
        try
        {
            copy = CopyTree(world, original, parent, scene, map, pairs);
            // Set after the local values were copied, so a given world placement wins; null keeps
            // the original's local one under the new parent.
            if (position is Vector3 p) copy.Transform.Position = p;
            if (rotation is Quaternion r) copy.Transform.Rotation = r;
            foreach (var (from, to) in pairs)
            {
                foreach (var field in AuthoredFields.Of(from.GetType()).Values)
                    field.SetValue(to, CopyValue(field.GetValue(from), map));
                if (!from.Enabled) to.Enabled = false;
            }
        }
        finally { world.Resume(scene); }
        // Comes after the fields are filled and the scene resumed, because the components were
        // added with wake: false. A failed copy throws past this line, though the scene is still
        // resumed.
        copy.PropagateActivation();
        return copy;
    }

    private static GameObject CopyTree(World world, GameObject src, Transform? parent, Scene scene, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(src.Name, world, parent is null ? scene : null) { Tag = src.Tag, Layer = src.Layer };
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = src.Transform.LocalPosition;
        go.Transform.LocalRotation = src.Transform.LocalRotation;
        go.Transform.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf) go.SetActive(false);
        map[src] = go;
        map[src.Transform] = go.Transform;
        foreach (var c in src.components)
        {
            // A destroyed component gets no map entry either, so a field that refers to it keeps
            // the old reference.
            if (c.destroyed) continue;
            var cc = world.AddComponent(go, c.GetType(), wake: false);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        for (int i = 0; i < src.Transform.ChildCount; i++)
            CopyTree(world, src.Transform.GetChild(i).GameObject, go.Transform, scene, map, pairs);
        return go;
    }

    /// <summary>A response of its own for the copy: calls into the copied tree go to the copy; listeners added by code are not copied.</summary>
    private static Response CopyResponse(Response original, Dictionary<object, object> map)
    {
        var copy = (Response)Activator.CreateInstance(original.GetType())!;
        foreach (var call in original.calls)
        {
            // A target outside the copied tree is not in the map and stays shared with the
            // original.
            var target = call.Target is not null && map.TryGetValue(call.Target, out var mapped) ? (EngineObject)mapped : call.Target;
            copy.calls.Add(new ResponseCall(target, call.Method, CopyValue(call.FixedArgument, map), call.PassesArguments));
        }
        return copy;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = Engine.Scenes.Trimming.RootedAssemblies)]
    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        // Order matters: engine objects are mapped or kept before the container and record cases
        // could rebuild them. Arrays, generic lists and records are rebuilt, so editing the copy's
        // list leaves the original's alone.
        switch (value)
        {
            case null: return null;
            case EngineObject or Transform: return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string: return value;
            case Response response: return CopyResponse(response, map);
            case Array arr:
            {
                var copy = Array.CreateInstanceFromArrayType(arr.GetType(), arr.Length);
                for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
        }
        var type = value.GetType();
        // Value types and classes that are not records are handed over as they are.
        if (type.IsValueType || !ValueReader.IsRecord(type)) return value;
        var record = Activator.CreateInstance(type)!;
        foreach (var f in AuthoredFields.Of(type).Values) f.SetValue(record, CopyValue(f.GetValue(value), map));
        return record;
    }
}
