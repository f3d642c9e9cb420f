using System.Numerics;
using Raylib_cs;

namespace Skyspear.Desktop.Rendering;

/// <summary>
/// A panel's translucent sheet over a live world, folded into what is drawn under it. The sheet
/// filled the whole screen once more every frame (8 ms of the level-complete panel's 45 with one
/// rasteriser thread); instead, everything under it is drawn through a shader that gives each
/// piece the colour it would have had under the sheet, and the sheet itself is not drawn.
/// </summary>
/// <remarks>
/// A sheet of colour S and alpha a turns a pixel P into P(1-a) + Sa. For a piece blended over P
/// with its alpha g and colour C that is P'(1-g) + g(C(1-a) + Sa), where P' is P under the sheet:
/// so a plainly blended piece is drawn with C(1-a) + Sa, a premultiplied one (colour gC) with
/// gC(1-a) + gSa, and added light (P + gC) with gC(1-a) alone, the sheet's share being in P' already.
/// Bakes are drawn into undimmed, as they are kept for frames without the sheet.
/// </remarks>
public sealed class SheetDimming : IDisposable
{
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        // rgb: the sheet's colour times its alpha; a: what the sheet leaves of what lies under it.
        uniform vec4 sheet;
        // How much of the sheet's colour the piece brings: x whole, y times the piece's alpha.
        uniform vec2 share;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(t.rgb * sheet.a + sheet.rgb * (share.x + share.y * t.a), t.a);
        }
        """;

    /// <summary>How the pieces drawn meanwhile are blended.</summary>
    public enum Blend { Plain, Premultiplied, Added }

    private Shader _shader;
    private bool _loaded;
    private bool _failed;
    private int _sheetLocation = -1;
    private int _shareLocation = -1;
    // The blending the pieces are drawn with, and the one the shader was last told.
    private Blend _wanted;
    private Blend _set;

    /// <summary>True between <see cref="Begin"/> and <see cref="End"/>, suspended or not.</summary>
    public bool Active { get; private set; }

    private bool _suspended;

    /// <summary>Whether the driver builds the shader (compiled on first ask, if <see cref="Prepare"/> has not).</summary>
    public bool Available => Load();

    /// <summary>Builds the shader before the first panel asks, so that panel's frame does not wait for it.</summary>
    public void Prepare() => Load();

    /// <summary>Starts drawing under a sheet of this colour; false (draw the sheet) when the driver has no shader for it.</summary>
    public bool Begin(Color sheet)
    {
        if (Active || !Load())
            return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _sheetLocation, SheetOf(sheet), ShaderUniformDataType.Vec4);
        _wanted = Blend.Plain;
        Share(Blend.Plain);
        Active = true;
        return true;
    }

    /// <summary>The blending changed (the batch was drawn with the last one): the pieces that follow bring the sheet's colour so.</summary>
    public void Use(Blend blend)
    {
        _wanted = blend;
        if (!Active || _suspended || blend == _set)
            return;
        Rlgl.DrawRenderBatchActive();
        Share(blend);
    }

    private void Share(Blend blend)
    {
        _set = blend;
        Raylib.SetShaderValue(_shader, _shareLocation, ShareOf(blend), ShaderUniformDataType.Vec2);
    }

    /// <summary>The shader's <c>share</c>: how much of the sheet's colour a piece so blended brings, whole (x) and times its alpha (y).</summary>
    public static Vector2 ShareOf(Blend blend) => blend switch
    {
        Blend.Plain => new Vector2(1f, 0f),
        Blend.Premultiplied => new Vector2(0f, 1f),
        _ => Vector2.Zero,
    };

    /// <summary>The shader's <c>sheet</c>: the sheet's colour times its alpha, and what it leaves of what lies under it.</summary>
    public static Vector4 SheetOf(Color sheet)
    {
        var a = sheet.A / 255f;
        return new Vector4(sheet.R / 255f * a, sheet.G / 255f * a, sheet.B / 255f * a, 1f - a);
    }

    /// <summary>A bake is drawn into: it is kept for frames without the sheet, so it is drawn as it is.</summary>
    public void Suspend()
    {
        if (!Active || _suspended)
            return;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        _suspended = true;
    }

    public void Resume()
    {
        if (!Active || !_suspended)
            return;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        _suspended = false;
        if (_wanted != _set)
            Share(_wanted);
    }

    public void End()
    {
        if (!Active)
            return;
        Rlgl.DrawRenderBatchActive();
        if (!_suspended)
            Raylib.EndShaderMode();
        _suspended = false;
        Active = false;
    }

    private bool Load()
    {
        if (_loaded || _failed)
            return _loaded;
        _shader = Raylib.LoadShaderFromMemory(null, FragmentShader);
        // A shader that failed to build comes back as the default one.
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            _failed = true;
            return false;
        }
        _sheetLocation = Raylib.GetShaderLocation(_shader, "sheet");
        _shareLocation = Raylib.GetShaderLocation(_shader, "share");
        _loaded = _sheetLocation >= 0 && _shareLocation >= 0;
        _failed = !_loaded;
        return _loaded;
    }

    public void Dispose()
    {
        if (_loaded)
            Raylib.UnloadShader(_shader);
        _loaded = false;
    }
}
