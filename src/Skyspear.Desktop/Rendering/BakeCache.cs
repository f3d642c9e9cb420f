using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyspear.Desktop.Rendering;

/// <summary>
/// Pictures made of several pieces (a nine-sliced panel, a button's layered rounded shapes)
/// baked once into one texture at the size they are drawn, so a frame draws each as one
/// quad with no overdraw. A picture is baked once it has been asked for at the same size
/// on three frames running, so a pulsing or shrinking one is drawn piece by piece instead of
/// being baked anew every frame, and a panel's bakes wait out the frame after the one it
/// opened on, which holds what opened it (a win's saves, stars and first texts). A new window
/// size means new sizes, hence new bakes; bakes not drawn for a while are let go.
/// </summary>
public sealed class BakeCache : IDisposable
{
    /// <summary>New bakes per frame at most, so a scene full of new pictures spreads its work.</summary>
    public const int BakesPerFrame = 12;

    /// <summary>Frames a bake may go undrawn before its texture is freed.</summary>
    public const int IdleFrames = 300;

    private const int LargestSide = 4096;

    // Sized up front: a collection that grows makes garbage on the frame it grows.
    private const int Room = 256;

    private readonly Dictionary<BakeKey, (RenderTexture2D Target, long LastUsed)> _baked = new(Room);
    private HashSet<BakeKey> _askedNow = new(Room);
    private HashSet<BakeKey> _askedBefore = new(Room);
    private HashSet<BakeKey> _askedEarlier = new(Room);
    private readonly List<BakeKey> _idle = new(Room);
    private long _frame;
    private int _bakedThisFrame;
    private RenderTexture2D _target;

    public int Count => _baked.Count;

    /// <summary>
    /// Calls the native function that frees a bake once with nothing to free (a target of id 0
    /// is left alone), for the window to do as it opens: the first call of a native function
    /// binds it and makes a little garbage, which would otherwise fall on the frame the first
    /// idle bake is let go, long after the window's first moments.
    /// </summary>
    public static void BindRelease() =>
        Raylib.UnloadRenderTexture(default);

    /// <summary>Called once a frame before drawing: moves the frame on and frees idle bakes.</summary>
    public void NextFrame()
    {
        _frame++;
        _bakedThisFrame = 0;
        (_askedEarlier, _askedBefore, _askedNow) = (_askedBefore, _askedNow, _askedEarlier);
        _askedNow.Clear();
        if (_frame % 60 != 0)
            return;
        _idle.Clear();
        foreach (var (key, entry) in _baked)
        {
            if (_frame - entry.LastUsed > IdleFrames)
                _idle.Add(key);
        }
        foreach (var key in _idle)
        {
            Raylib.UnloadRenderTexture(_baked[key].Target);
            _baked.Remove(key);
        }
    }

    /// <summary>The baked texture for a key, if there is one.</summary>
    public bool TryGet(in BakeKey key, out Texture2D texture)
    {
        _askedNow.Add(key);
        // Marked as used in place: one look-up of the key, not a second to write it back.
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_baked, key);
        if (Unsafe.IsNullRef(ref entry))
        {
            texture = default;
            return false;
        }
        entry.LastUsed = _frame;
        texture = entry.Target.Texture;
        return true;
    }

    /// <summary>True when the picture should be baked now: asked for at this size on the two frames before too, and room in this frame's share.</summary>
    public bool ShouldBake(in BakeKey key) =>
        _bakedThisFrame < BakesPerFrame && _askedBefore.Contains(key) && _askedEarlier.Contains(key)
        && key.Width is > 0 and <= LargestSide && key.Height is > 0 and <= LargestSide;

    /// <summary>
    /// Starts drawing into a clear target of the key's size; the caller draws the picture at
    /// the origin, then calls <see cref="End"/>. Colours build up premultiplied, which is
    /// how layered translucent shapes add up right over a transparent start, and the target
    /// stays so: it is drawn with premultiplied blending (<see cref="Painter.Baked"/>).
    /// </summary>
    public void Begin(in BakeKey key)
    {
        _target = Raylib.LoadRenderTexture(key.Width, key.Height);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour: source over, weighted by the source's alpha. Alpha: plain "over".
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Finishes a bake and keeps the target as the picture's texture, premultiplied and upside
    /// down as render targets are. It never comes back to the CPU: reading a target back made the
    /// frame wait for the driver's whole picture so far (a panel's bake took 16 ms of its frame).
    /// </summary>
    public Texture2D End(in BakeKey key)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        _baked[key] = (_target, _frame);
        _bakedThisFrame++;
        return _target.Texture;
    }

    public void Dispose()
    {
        foreach (var entry in _baked.Values)
            Raylib.UnloadRenderTexture(entry.Target);
        _baked.Clear();
    }
}
