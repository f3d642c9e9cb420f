using System.Reflection;
using System.Runtime.CompilerServices;
using Skyspear.Desktop.Audio;
using Skyspear.Desktop.Automation;
using Skyspear.Desktop.Rendering;
using Skyspear.Platform;

namespace Skyspear.Desktop.Loop;

/// <summary>
/// Compiles the code of the first frame (the drawing, the frame, the engine's step) on a
/// worker thread while the window opens, so the first frame does not wait for the JIT.
/// </summary>
public static class CodeWarmUp
{
    private static readonly Type[] FirstFrame =
    [
        typeof(SceneRenderer), typeof(Painter), typeof(TextureBank), typeof(BakeCache), typeof(WorldEffects),
        typeof(DrawOrder), typeof(Letterbox), typeof(Colors), typeof(ButtonLook), typeof(FrameMeter), typeof(FrameMeterView),
        typeof(FrameLog), typeof(GameSession), typeof(AudioPlayer), typeof(ScriptPlayer), typeof(AdOverlayView),
        typeof(Engine), typeof(UiHitTest), typeof(Transform), typeof(GameObject), typeof(Camera),
    ];

    public static Task Start() => Task.Run(() =>
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in FirstFrame)
        {
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                    continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception ex) when (ex is ArgumentException or TypeLoadException or MissingMethodException or BadImageFormatException or InvalidOperationException)
                {
                    // A method the JIT will not take ahead of time is simply compiled when first called.
                }
            }
        }
    });
}
