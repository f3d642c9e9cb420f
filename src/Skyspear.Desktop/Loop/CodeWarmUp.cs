using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Skyspear.Desktop.Audio;
using Skyspear.Desktop.Rendering;
using Skyspear.Platform;

namespace Skyspear.Desktop.Loop;

/// <summary>
/// Gets the code of the first frame's drawing ready on worker threads while the window
/// opens, so the first frame does not wait for the JIT. The game's own code may come compiled
/// ahead of time, but what it calls of the framework made over the game's own value types (a
/// dictionary keyed by a bake, a list of glyphs) is compiled only when first called, and each
/// native call needs its stub: both are found by reading which methods the drawing's code
/// calls, a few calls deep. A natively compiled build (the Linux download) has no JIT to
/// wait for and nothing to read: there it does nothing.
/// </summary>
public static class CodeWarmUp
{
    // The drawing's code: the first frame's step has already run on the worker that built the game.
    private static readonly Type[] FirstFrame =
    [
        typeof(SceneRenderer), typeof(Painter), typeof(TextureBank), typeof(BakeCache), typeof(WorldEffects),
        typeof(DrawOrder), typeof(Letterbox), typeof(Colors), typeof(ButtonLook), typeof(FrameMeter), typeof(FrameMeterView),
        typeof(FrameLog), typeof(AudioPlayer), typeof(AdOverlayView), typeof(FontBank), typeof(GameWindow),
    ];

    // How many calls deep the reading follows: the game's own code, then what it calls.
    private const int Depth = 4;

    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    // The reading takes a while on one thread, and the window opens sooner than that; more
    // threads at once would slow the window's opening itself.
    private const int Workers = 2;

    private const string OnlyWithJit = "Runs only where code is compiled at run time, never in a trimmed, natively compiled build.";

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = OnlyWithJit)]
    public static Task Start() => !RuntimeFeature.IsDynamicCodeCompiled ? Task.CompletedTask : Task.Run(() =>
    {
        var roots = FirstFrame
            .SelectMany(type => type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            .ToList();
        var seen = new ConcurrentDictionary<MethodBase, bool>();
        return Task.WhenAll(Enumerable.Range(0, Workers).Select(worker => Task.Run(() =>
            Walk(roots.Where((_, i) => i % Workers == worker), seen))));
    });

    private static void Walk(IEnumerable<MethodBase> roots, ConcurrentDictionary<MethodBase, bool> seen)
    {
        var queue = new Queue<(MethodBase Method, int Depth)>();
        foreach (var root in roots)
        {
            if (seen.TryAdd(root, true))
                queue.Enqueue((root, 0));
        }
        while (queue.TryDequeue(out var next))
        {
            var (method, depth) = next;
            if (!Prepare(method) || depth >= Depth)
                continue;
            foreach (var callee in Callees(method))
            {
                if ((IsGame(callee) || NeedsOwnCode(callee)) && seen.TryAdd(callee, true))
                    queue.Enqueue((callee, depth + 1));
            }
        }
    }

    private static bool IsGame(MethodBase method) =>
        method.Module.Assembly == typeof(Engine).Assembly || method.Module.Assembly == typeof(CodeWarmUp).Assembly;

    /// <summary>A generic method or type made over a value type: shared code cannot serve it, so it is compiled for it alone.</summary>
    private static bool NeedsOwnCode(MethodBase method) =>
        (method.DeclaringType is { IsConstructedGenericType: true } type && type.GenericTypeArguments.Any(a => a.IsValueType))
        || (method is MethodInfo { IsGenericMethod: true } generic && generic.GetGenericArguments().Any(a => a.IsValueType));

    /// <summary>Compiles a method (or links a native one); false when it has no code of its own to read.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = OnlyWithJit)]
    private static bool Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters)
            return false;
        try
        {
            if ((method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
                return false;
            if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            {
                if (method is MethodInfo native)
                    Marshal.Prelink(native);
                return false;
            }
            if (method.GetMethodBody() is null)
                return false;
            RuntimeTypeHandle[] instantiation =
            [
                .. method.DeclaringType?.GenericTypeArguments.Select(t => t.TypeHandle) ?? [],
                .. method.IsGenericMethod ? method.GetGenericArguments().Select(t => t.TypeHandle) : [],
            ];
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation.Length == 0 ? null : instantiation);
            return true;
        }
        catch (Exception ex) when (CannotBeReached(ex) || ex is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException or NotSupportedException)
        {
            // What cannot be made ready ahead of time is simply made ready when first called.
            return false;
        }
    }

    /// <summary>What reflection throws for a method or type it cannot name or load (a missing assembly, a bad token).</summary>
    private static bool CannotBeReached(Exception ex) =>
        ex is ArgumentException or TypeLoadException or MissingMethodException or BadImageFormatException or FileNotFoundException or FileLoadException;

    /// <summary>The methods a method's code calls or constructs, read from its instructions, in order.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = OnlyWithJit)]
    public static List<MethodBase> Callees(MethodBase method)
    {
        var callees = new List<MethodBase>();
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
            return callees;
        var typeArgs = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var i = 0; i < il.Length;)
        {
            var value = il[i] == 0xFE && i + 1 < il.Length ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += value > 0xFF || value < 0 ? 2 : 1;
            if (!OpCodesByValue.TryGetValue(value, out var op))
                break;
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
                    i += 4 + 4 * (i + 4 <= il.Length ? BitConverter.ToInt32(il, i) : 0);
                    break;
                case OperandType.InlineMethod:
                    if (i + 4 <= il.Length)
                    {
                        try
                        {
                            if (method.Module.ResolveMethod(BitConverter.ToInt32(il, i), typeArgs, methodArgs) is { } callee)
                                callees.Add(callee);
                        }
                        catch (Exception ex) when (CannotBeReached(ex))
                        {
                            // A call the reflection cannot name is left to the JIT.
                        }
                    }
                    i += 4;
                    break;
                default:
                    i += 4;
                    break;
            }
        }
        return callees;
    }
}
