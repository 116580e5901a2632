/*
 * Makes live field values out of data that has already been checked, once for each build of a
 * scene or template. Plans form a tree: lists, records and calls hold the plans of their parts,
 * and Produce walks down it without changing the plan. Scene objects are kept as node numbers and
 * looked up in the BuildContext, so the numbering used while reading must match the order of its
 * Nodes. A plan with no reference or response in it ignores the context and can be produced with
 * null.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Reflection;
using Engine.Core;
using Engine.Events;

namespace Engine.Scenes;

/// <summary>The built objects of one scene or template, by node number, for resolving references.</summary>
internal sealed class BuildContext(GameObject[] nodes)
{
    public GameObject[] Nodes { get; } = nodes;
}

/// <summary>A checked value from data, ready to be produced for each build.</summary>
internal abstract class ValuePlan
{
    public abstract object? Produce(BuildContext? ctx);
}

internal sealed class ConstPlan(object? value) : ValuePlan
{
    /// <summary>
    /// Handed out as the same instance on every build, so objects built from one plan share it; a
    /// null here is a real value, not a failure.
    /// </summary>
    public object? Value { get; } = value;
    public override object? Produce(BuildContext? ctx) => Value;
}

internal sealed class ListPlan(Type type, ValuePlan[] items) : ValuePlan
{
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = Trimming.RootedAssemblies)]
    [UnconditionalSuppressMessage("Trimming", "IL2077", Justification = Trimming.RootedAssemblies)]
    public override object? Produce(BuildContext? ctx)
    {
        if (type.IsArray)
        {
            // Takes the array type itself, not its element type: float[] with three items gives a
            // float[3].
            var arr = Array.CreateInstanceFromArrayType(type, items.Length);
            for (int i = 0; i < items.Length; i++) arr.SetValue(items[i].Produce(ctx), i);
            return arr;
        }
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var item in items) list.Add(item.Produce(ctx));
        return list;
    }
}

internal sealed class RecordPlan(Type type, (FieldInfo Field, ValuePlan Value)[] fields) : ValuePlan
{
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = Trimming.RootedAssemblies)]
    [UnconditionalSuppressMessage("Trimming", "IL2077", Justification = Trimming.RootedAssemblies)]
    public override object? Produce(BuildContext? ctx)
    {
        var record = Activator.CreateInstance(type)!;
        // Fields the data leaves out have no entry here and keep what the constructor gave them.
        foreach (var (field, value) in fields) field.SetValue(record, value.Produce(ctx));
        return record;
    }
}

/// <summary>A reference to an object of the same scene: the object, its transform or its first component of a type.</summary>
internal sealed class RefPlan(int node, Type target) : ValuePlan
{
    public override object? Produce(BuildContext? ctx)
    {
        var go = ctx!.Nodes[node];
        if (target == typeof(GameObject)) return go;
        if (target == typeof(Transform)) return go.Transform;
        return go.GetComponent(target);
    }
}

/// <summary>
/// A null ComponentType means the method is called on the GameObject itself; a null Argument means
/// the data gave none.
/// </summary>
internal sealed record CallPlan(int Node, Type? ComponentType, MethodInfo Method, ValuePlan? Argument, bool PassesArguments);

internal sealed class ResponsePlan(Type type, CallPlan[] calls) : ValuePlan
{
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = Trimming.RootedAssemblies)]
    [UnconditionalSuppressMessage("Trimming", "IL2077", Justification = Trimming.RootedAssemblies)]
    public override object? Produce(BuildContext? ctx)
    {
        var response = (Response)Activator.CreateInstance(type)!;
        foreach (var call in calls)
        {
            var go = ctx!.Nodes[call.Node];
            EngineObject target = call.ComponentType is null ? go : go.GetComponent(call.ComponentType)!;
            response.calls.Add(new ResponseCall(target, call.Method, call.Argument?.Produce(ctx), call.PassesArguments));
        }
        return response;
    }
}
