/*
 * Builds a graph of which Platform namespaces use which, by reflection over the assembly that
 * holds Engine, and checks its edges. Uses walks the types and files each reference under the
 * namespace it comes from; Referenced gathers those references from signatures and, through
 * InBody, from the IL of method bodies, and Unwrap splits them into plain types. Each edge keeps
 * the pairs of type names behind it, so that a failed test can print them. One test wants no edge
 * out of Platform.Core, the other uses Reaches to look for edges that lead back to their start.
 */
using System.Reflection;
using System.Reflection.Emit;
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

/// <summary>
/// Platform's layers depend one way: Core on nothing else of Platform, and no two layers on each
/// other, directly or round a longer loop. Read from the built code (signatures and method
/// bodies), so a using line alone does not count and a fully written name does.
/// </summary>
public class LayeringTests
{
    private static readonly Assembly PlatformAssembly = typeof(Engine).Assembly;

    [Fact]
    public void Core_uses_nothing_else_of_Platform()
    {
        var uses = Uses();
        Assert.Empty(uses.GetValueOrDefault("Platform.Core", new()).Select(u => $"{u.Key}: {string.Join(", ", u.Value.Order())}"));
    }

    [Fact]
    public void No_two_layers_of_Platform_depend_on_each_other_round_any_loop()
    {
        var uses = Uses();
        var loops = new List<string>();
        // An edge lies on a loop when its end can reach its start again, so every edge of a loop
        // is listed: A -> B -> A gives both A -> B and B -> A.
        foreach (var from in uses.Keys)
            foreach (var to in uses[from].Keys)
                if (Reaches(uses, to, from)) loops.Add($"{from} -> {to} ({string.Join(", ", uses[from][to].Order().Take(3))})");
        Assert.Empty(loops);
    }

    private static bool Reaches(Dictionary<string, Dictionary<string, HashSet<string>>> uses, string from, string target)
    {
        var seen = new HashSet<string> { from };
        var next = new Stack<string>();
        next.Push(from);
        while (next.Count > 0)
        {
            var at = next.Pop();
            if (at == target) return true;
            if (!uses.TryGetValue(at, out var targets)) continue;
            // Marking a namespace before it is pushed means it is visited once, so the walk ends
            // even when the graph has loops.
            foreach (var t in targets.Keys)
                if (seen.Add(t)) next.Push(t);
        }
        return false;
    }

    /// <summary>For each Platform namespace, the other Platform namespaces it uses and the types that use them.</summary>
    private static Dictionary<string, Dictionary<string, HashSet<string>>> Uses()
    {
        var uses = new Dictionary<string, Dictionary<string, HashSet<string>>>();
        foreach (var type in PlatformAssembly.GetTypes())
        {
            // A nested type counts as the type that holds it, so messages name the outer one.
            var owner = Outermost(type);
            var from = owner.Namespace ?? "";
            foreach (var used in Referenced(type))
            {
                var to = Outermost(used).Namespace ?? "";
                // Names are compared whole, so a namespace beneath Platform.Core would count as a
                // separate layer. Dropping references within one namespace also keeps Reaches from
                // finding its target at once.
                if (to == from || used.Assembly != PlatformAssembly || !to.StartsWith("Platform", StringComparison.Ordinal)) continue;
                if (!uses.TryGetValue(from, out var targets)) uses[from] = targets = new();
                if (!targets.TryGetValue(to, out var why)) targets[to] = why = new();
                why.Add(owner.Name + " uses " + Outermost(used).Name);
            }
        }
        return uses;
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    /// <summary>
    /// DeclaredOnly charges an inherited member to the type that declares it, not to each subclass.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                          BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static IEnumerable<Type> Referenced(Type type)
    {
        var found = new List<Type>();
        if (type.BaseType != null) found.Add(type.BaseType);
        found.AddRange(type.GetInterfaces());
        foreach (var f in type.GetFields(Declared)) found.Add(f.FieldType);
        foreach (var p in type.GetProperties(Declared)) found.Add(p.PropertyType);
        foreach (var e in type.GetEvents(Declared)) if (e.EventHandlerType != null) found.Add(e.EventHandlerType);
        // Accessors come with the methods, and field initialisers are read as part of the
        // constructors.
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo mi) found.Add(mi.ReturnType);
            found.AddRange(m.GetParameters().Select(p => p.ParameterType));
            found.AddRange(InBody(m));
        }
        return found.SelectMany(Unwrap);
    }

    /// <summary>A type with the types it is made of: element types and generic arguments.</summary>
    private static IEnumerable<Type> Unwrap(Type type)
    {
        if (type.HasElementType) return Unwrap(type.GetElementType()!);
        if (!type.IsGenericType || type.IsGenericTypeDefinition) return type.IsGenericParameter ? [] : [type];
        // Dictionary<string, Engine[]> gives string, Engine and the open Dictionary type.
        return type.GetGenericArguments().SelectMany(Unwrap).Append(type.GetGenericTypeDefinition());
    }

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>The types a method body names: those of the members it calls, reads and makes.</summary>
    private static IEnumerable<Type> InBody(MethodBase method)
    {
        // An abstract method has no body and so adds nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        var module = method.Module;
        var at = 0;
        // Each pass must move past exactly one instruction with its operand; a wrong size would
        // make operand bytes read as opcodes from there on.
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE opens a two-byte opcode, and the cast matches the signed key in the table: FE
            // 01 becomes -511.
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                {
                    var token = BitConverter.ToInt32(il, at);
                    at += 4;
                    MemberInfo? member = null;
                    // Tokens inside generic code resolve only with the type and method arguments
                    // at hand. One that still fails leaves member null and yields nothing.
                    try { member = module.ResolveMember(token, method.DeclaringType?.GetGenericArguments(), method.IsGenericMethod ? method.GetGenericArguments() : null); }
                    catch (ArgumentException) { }
                    if (member is Type t) yield return t;
                    else if (member?.DeclaringType != null) yield return member.DeclaringType;
                    if (member is FieldInfo f) yield return f.FieldType;
                    break;
                }
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then that many four-byte targets: three
                    // targets take 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                default:
                    at += op.OperandType switch
                    {
                        OperandType.InlineNone => 0,
                        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                        OperandType.InlineVar => 2,
                        OperandType.InlineI8 or OperandType.InlineR => 8,
                        _ => 4,
                    };
                    break;
            }
        }
    }
}
