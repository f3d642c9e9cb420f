/*
 * Collects the types one compiled type refers to, by reflection for its declaration and by walking
 * raw IL for its method bodies. Of gathers both into one set through its local Add, which also
 * unwraps arrays and generics. BodyUses steps through the instructions, with Operands and
 * OperandSize telling it how far to move after each. Of does not descend into nested types: a
 * caller passes each nested type separately and uses Outermost to credit the result to the
 * enclosing type.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Skyspear.Tests.Architecture;

/// <summary>
/// Every type a compiled type names: its base and interfaces, its members' signatures, its
/// attributes, and the types, methods and fields its method bodies touch (read from the IL).
/// Closures and state machines are nested types, so they count for the type that wrote them.
/// </summary>
public static class TypeUses
{
    /// <summary>
    /// DeclaredOnly keeps inherited members out, so a type answers only for what it declares
    /// itself.
    /// </summary>
    private const BindingFlags All =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the opcode's signed 16-bit value, so the two-byte opcodes have negative keys and
    /// BodyUses must build its code the same way.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>The outermost type a nested type sits in: the one whose file wrote it.</summary>
    public static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
            type = outer;
        return type;
    }

    public static IEnumerable<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        // Adding to the set before recursing means a type seen earlier is not unwrapped again.
        // Dictionary<string, Foo[]> adds the dictionary, string, Foo[] and Foo; a bare type
        // parameter adds nothing.
        void Add(Type? t)
        {
            if (t is null || t.IsGenericParameter || !found.Add(t))
                return;
            if (t.HasElementType)
                Add(t.GetElementType());
            if (t.IsGenericType)
            {
                foreach (var a in t.GetGenericArguments())
                    Add(a);
            }
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces())
            Add(i);
        foreach (var a in type.GetCustomAttributesData())
            Add(a.AttributeType);
        foreach (var f in type.GetFields(All))
            Add(f.FieldType);
        foreach (var p in type.GetProperties(All))
            Add(p.PropertyType);
        // Property accessors come with the methods, and field initializers sit in the
        // constructors, so their bodies are read here too.
        foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (m is MethodInfo info)
                Add(info.ReturnType);
            foreach (var p in m.GetParameters())
                Add(p.ParameterType);
            foreach (var t in BodyUses(m))
                Add(t);
        }
        return found;
    }

    private static IEnumerable<Type> BodyUses(MethodBase method)
    {
        // Abstract and interface methods without a body give null here.
        var body = method.GetMethodBody();
        if (body is null)
            yield break;
        foreach (var local in body.LocalVariables)
            yield return local.LocalType;
        var il = body.GetILAsByteArray() ?? [];
        var module = method.Module;
        // Tokens inside generic code may mention type parameters, and ResolveMember needs these
        // arguments to resolve them.
        var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var i = 0; i < il.Length;)
        {
            short code = il[i++];
            // 0xFE announces a two-byte opcode. For the bytes FE 01 the cast gives -511, the value
            // under which OpCodes lists ceq.
            if (code == 0xFE)
                code = (short)(0xFE00 | il[i++]);
            var operand = Operands[code];
            switch (operand)
            {
                case OperandType.InlineType:
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineTok:
                    var token = BitConverter.ToInt32(il, i);
                    // Resolved inside the try but yielded after it, because C# forbids yield
                    // return in a try block that has a catch. A token that fails to resolve leaves
                    // member null, and the walk goes on with the next instruction.
                    MemberInfo? member = null;
                    try
                    {
                        member = module.ResolveMember(token, typeArgs, methodArgs);
                    }
                    catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException)
                    {
                    }
                    // Type is itself a MemberInfo, so it is tested first; otherwise a nested type
                    // would be reported as its declaring type.
                    if (member is Type t)
                        yield return t;
                    else if (member?.DeclaringType is { } declaring)
                        yield return declaring;
                    // A call to Get<Foo>() counts Foo even if no signature mentions it.
                    // Constructors are not MethodInfo, so they yield only their declaring type.
                    if (member is MethodInfo called)
                    {
                        yield return called.ReturnType;
                        foreach (var a in called.GetGenericArguments())
                            yield return a;
                    }
                    if (member is FieldInfo field)
                        yield return field.FieldType;
                    break;
            }
            // i stands at the operand's first byte here. A wrong size would make the loop read
            // operand bytes as opcodes from then on.
            i += OperandSize(operand, il, i);
        }
    }

    /// <summary>
    /// A switch instruction holds a 4-byte count and then 4 bytes per target, so 3 targets take 16
    /// bytes. The default covers tokens, 32-bit numbers and long branches.
    /// </summary>
    private static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
