/*
 * Guards a layer rule by reflection: types in the namespace of SaveSlot may not mention a
 * Skyspear.Gameplay type. The test takes each such type, Uses lists the types in its base,
 * interfaces and members, and Named unwraps each of those. Signatures and fields are read, not
 * method bodies.
 */
using System.Reflection;
using Skyspear.Progress;

namespace Skyspear.Tests.Navigation;

/// <summary>progress/ sits below gameplay/: owners reach their save files, never the other way round.</summary>
public class ProgressLayerTests
{
    /// <summary>
    /// Private members count as well. DeclaredOnly leaves out inherited ones, as the base type is
    /// listed by itself.
    /// </summary>
    private const BindingFlags All =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void No_progress_type_names_a_gameplay_type_in_its_members()
    {
        // SaveSlot marks both the assembly and the namespace. The namespace must match exactly, so
        // nested ones are not included.
        var progress = typeof(SaveSlot<>).Assembly.GetTypes().Where(t => t.Namespace == typeof(SaveSlot<>).Namespace);
        var found = new List<string>();
        foreach (var type in progress)
        {
            foreach (var used in Uses(type))
            {
                if (Named(used).Any(t => t.Namespace == "Skyspear.Gameplay"))
                    found.Add($"{type.Name} uses {used}");
            }
        }
        Assert.Empty(found);
    }

    private static IEnumerable<Type> Uses(Type type)
    {
        if (type.BaseType is { } baseType)
            yield return baseType;
        foreach (var i in type.GetInterfaces())
            yield return i;
        foreach (var f in type.GetFields(All))
            yield return f.FieldType;
        foreach (var p in type.GetProperties(All))
            yield return p.PropertyType;
        foreach (var m in type.GetMethods(All))
        {
            yield return m.ReturnType;
            foreach (var a in m.GetParameters())
                yield return a.ParameterType;
        }
        foreach (var c in type.GetConstructors(All))
        {
            foreach (var a in c.GetParameters())
                yield return a.ParameterType;
        }
    }

    /// <summary>The type and every type inside it: element types and generic arguments.</summary>
    private static IEnumerable<Type> Named(Type type)
    {
        yield return type;
        // Arrays and by-ref types give their element, generic types their arguments, and the
        // recursion ends at a type with neither. Dictionary<string, int[]> gives itself, string,
        // int[] and int.
        var inner = type.HasElementType ? [type.GetElementType()!] : type.IsGenericType ? type.GetGenericArguments() : [];
        foreach (var t in inner.SelectMany(Named))
            yield return t;
    }
}
