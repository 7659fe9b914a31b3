/*
 * Guards the layering of the game by reflection: it walks the types in the Core namespace and
 * collects references to types in sibling namespaces under Jadeh.Game. NamedBy gathers what a
 * type's signatures mention and hands each method to InBody, which decodes the IL and resolves its
 * member tokens through Referenced. Expand then opens arrays and generics, so a forbidden type
 * inside a list is found too. The test passes when the set of offenders stays empty.
 */
using System.Reflection;
using System.Reflection.Emit;
using Jadeh.Game.Core;

namespace Jadeh.Game.Tests.Core;

/// <summary>
/// Core is the base of the game's folders: the garage, the road, the chips and customization build on it,
/// so nothing in Core may name one of their types, in a signature or in a method body.
/// </summary>
public class CoreLayerTests
{
    private const string CoreNamespace = "Jadeh.Game.Core";

    /// <summary>
    /// Lookup from the encoded value to the opcode, whose operand type tells InBody how many bytes
    /// to skip. The key is a signed short, so two-byte opcodes have negative keys: FE 01 becomes
    /// 0xFE01, which is -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    [Fact]
    public void Core_names_no_type_of_the_folders_built_on_it()
    {
        // A set, because one type may name the same offender many times; the ordinal order keeps
        // the failure message stable.
        var offenders = new SortedSet<string>(StringComparer.Ordinal);
        // Nested types report the namespace of their outer type, so they are scanned as well.
        foreach (var type in typeof(CarManager).Assembly.GetTypes().Where(t => t.Namespace == CoreNamespace))
        {
            foreach (var named in NamedBy(type).SelectMany(Expand))
            {
                // The prefix ends in a dot, so types directly in Jadeh.Game pass, as do those of
                // Jadeh.Engine and Jadeh.Vehicles.
                if (named.Namespace is { } ns && ns.StartsWith("Jadeh.Game.", StringComparison.Ordinal) && ns != CoreNamespace)
                {
                    offenders.Add($"{type.FullName} -> {named.FullName}");
                }
            }
        }
        Assert.Empty(offenders);
    }

    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, while private and
    /// static members are still seen.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static IEnumerable<Type> NamedBy(Type type)
    {
        if (type.BaseType is { } baseType) yield return baseType;
        foreach (var i in type.GetInterfaces()) yield return i;
        foreach (var f in type.GetFields(Declared)) yield return f.FieldType;
        foreach (var p in type.GetProperties(Declared)) yield return p.PropertyType;
        foreach (var e in type.GetEvents(Declared)) if (e.EventHandlerType is { } handler) yield return handler;
        // Property and event accessors are methods too, so their bodies are read here without a
        // case of their own.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info) yield return info.ReturnType;
            foreach (var p in method.GetParameters()) yield return p.ParameterType;
            foreach (var t in InBody(method)) yield return t;
        }
    }

    /// <summary>The locals of a method and every type, field and method its IL refers to.</summary>
    private static IEnumerable<Type> InBody(MethodBase method)
    {
        var body = method.GetMethodBody();
        // Abstract methods, for example, have no body to read.
        if (body is null) yield break;
        foreach (var local in body.LocalVariables) yield return local.LocalType;
        // Tokens in generic code may refer to type parameters; ResolveMember needs the arguments
        // of the type and the method to resolve them.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        byte[] il = body.GetILAsByteArray()!;
        int i = 0;
        while (i < il.Length)
        {
            short value = il[i++];
            // 0xFE is a prefix: the opcode continues in the next byte, and both together form the
            // key.
            if (value == 0xFE) value = (short)(0xFE00 | il[i++]);
            var op = OpCodesByValue[value];
            // Each case must advance by the exact operand size, or the loop would go on to read
            // operand bytes as opcodes.
            switch (op.OperandType)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then one four-byte target per entry:
                    // three targets take 4 + 4 * 3 = 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok:
                    foreach (var t in Referenced(method.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs))) yield return t;
                    i += 4;
                    break;
                // The operand types left over, such as long branches, strings and 32-bit
                // constants, take four bytes.
                default:
                    i += 4;
                    break;
            }
        }
    }

    private static IEnumerable<Type> Referenced(MemberInfo? member)
    {
        switch (member)
        {
            case Type t:
                yield return t;
                break;
            case FieldInfo f:
                yield return f.DeclaringType!;
                yield return f.FieldType;
                break;
            case MethodBase m:
                yield return m.DeclaringType!;
                // Constructors have no return type and do not support GetGenericArguments, so both
                // are asked of a MethodInfo.
                if (m is MethodInfo info)
                {
                    yield return info.ReturnType;
                    foreach (var a in info.GetGenericArguments()) yield return a;
                }
                foreach (var p in m.GetParameters()) yield return p.ParameterType;
                break;
        }
    }

    /// <summary>The type with the types it is made of: element types and generic arguments.</summary>
    private static IEnumerable<Type> Expand(Type type)
    {
        yield return type;
        // Works inwards: a List<Foo[]> yields itself, then Foo[], then Foo. By-ref and pointer
        // types are opened in the same way as arrays.
        if (type.HasElementType) foreach (var t in Expand(type.GetElementType()!)) yield return t;
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var t in type.GetGenericArguments().SelectMany(Expand)) yield return t;
        }
    }
}
