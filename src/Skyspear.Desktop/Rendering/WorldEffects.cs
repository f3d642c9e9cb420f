using System.Numerics;
using Raylib_cs;
using Skyspear.Desktop.Art;
using Skyspear.Desktop.Effects;
using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Desktop.Rendering;

/// <summary>
/// The world's moving touches, read from each sprite's animator: a struck platform cracks,
/// rattles, bursts and fades; the fury spear burns; a spear landing on the ground kicks up
/// dust. Only the dust needs memory: the spear's height last frame, to see it land.
/// </summary>
public sealed class WorldEffects
{
    /// <summary>A sprite that drops this far (world units) in one frame has landed, not moved.</summary>
    public const float LandingDrop = 1f;

    private static readonly Color[] StoneTones = [Colors.Hex(0xFF8F6E), Colors.Hex(0xD9543E), Colors.Hex(0xFFD0BC)];
    private static readonly Color[] IceTones = [Colors.Hex(0xE4F9FF), Colors.Hex(0x8ED8FA), Colors.Hex(0xFFFFFF)];
    private static readonly Color[] WoodTones = [Colors.Hex(0xDDA463), Colors.Hex(0xA8703A), Colors.Hex(0x7A4A22)];
    private static readonly Color DustTone = Colors.Hex(0xEFE2C6);
    private static readonly Color DeadlyRed = Colors.Hex(0xFF2A2A);
    private const int TrailGhosts = 6;
    private const float TrailSpacing = 0.022f;
    private const float RecoilTime = 0.18f;

    private readonly Painter _painter;
    // Sized up front: a collection that grows makes garbage on the frame it grows.
    private Dictionary<SpriteRenderer, float> _lastHeight = new(512);
    private Dictionary<SpriteRenderer, float> _seenHeight = new(512);
    private readonly List<(Vector2 World, double Start)> _dust = new(32);
    private readonly Color[] _tintTones = new Color[3];

    public WorldEffects(Painter painter) => _painter = painter;

    /// <summary>True while the animator's fury is on, with how long it has been on.</summary>
    public static bool Furious(Animator? animator, out double seconds)
    {
        seconds = 0;
        if (animator is null || !animator.GetBool(Player.FuryActive))
            return false;
        seconds = animator.SecondsSinceChanged(Player.FuryActive) ?? 0;
        return true;
    }

    /// <summary>
    /// Draws a struck platform: shaken, shrunk and faded, cracks over it, a white flash (ice
    /// stays frosted), and its debris. <paramref name="dest"/> is the unbroken window rectangle.
    /// </summary>
    public void DrawBreaking(SpriteRenderer sprite, Rectangle dest, float rotation, float pixelsPerUnit, float? texelScale, PlatformBreak hit)
    {
        var (style, seconds, duration) = hit;
        var look = hit.Look;
        var centre = new Vector2(dest.X + dest.Width / 2f + look.Shake.X * pixelsPerUnit, dest.Y + dest.Height / 2f - look.Shake.Y * pixelsPerUnit);
        var size = new Vector2(dest.Width * look.Scale.X, dest.Height * look.Scale.Y);
        var rect = new Rectangle(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
        var tint = sprite.Color.ToColor();
        var alpha = look.Alpha * tint.A / 255f;

        // The moment of the hit: a burst of light where the platform stood.
        if (seconds < GameFeel.HitFlash)
        {
            var k = 1f - (float)seconds / GameFeel.HitFlash;
            _painter.BeginAdditive();
            _painter.PictureAt(EffectArt.Glow, centre, new Vector2(dest.Width * 1.5f, dest.Height * 3.5f + dest.Width * 0.3f), Colors.Hex(0xFFF4D8, 0.85f * k));
            _painter.EndAdditive();
        }

        if (look.Alpha > 0.01f)
        {
            _painter.Picture(sprite.Sprite, rect, Colors.Faded(tint, look.Alpha), 1f, rotation, texelScale: texelScale);
            if (look.Whiten > 0.01f)
            {
                _painter.BeginAdditive();
                _painter.Picture(sprite.Sprite, rect, Colors.Hex(0xFFFFFF, look.Whiten * alpha), 1f, rotation, texelScale: texelScale);
                _painter.EndAdditive();
            }
            var crackTint = style switch
            {
                BreakStyle.Shatter => Colors.Hex(0xFFFFFF, 0.95f * alpha),
                BreakStyle.Splinter => Colors.Hex(0x3A200C, 0.85f * alpha),
                _ => Colors.Hex(0x4A1A22, 0.85f * alpha),
            };
            _painter.Picture(EffectArt.Cracks(look.CrackStage), rect, crackTint, 1f, rotation);
        }

        var (piece, tones) = style switch
        {
            BreakStyle.Shatter => (EffectArt.Shard, IceTones),
            BreakStyle.Splinter => (EffectArt.Splinter, WoodTones),
            _ => (EffectArt.Chip, sprite.Sprite == "platform" ? StoneTones : TintTones(tint)),
        };
        var origin = new Vector2(dest.X + dest.Width / 2f, dest.Y + dest.Height / 2f);
        var halfSize = new Vector2(dest.Width, dest.Height) / (2f * pixelsPerUnit);
        var seed = StableSeed(sprite.GameObject.Name);
        var radians = -rotation * MathF.PI / 180f;
        for (var i = 0; i < Debris.Count; i++)
        {
            if (Debris.Piece(seed, i, halfSize, radians, (float)seconds, duration) is not { } bit)
                continue;
            var at = origin + new Vector2(bit.Offset.X, -bit.Offset.Y) * pixelsPerUnit;
            var length = bit.Size * pixelsPerUnit;
            var shape = piece == EffectArt.Splinter ? new Vector2(length * 1.9f, length * 0.5f) : new Vector2(length);
            _painter.PictureAt(piece, at, shape, Colors.Faded(tones[bit.Tone % tones.Length], bit.Alpha * tint.A / 255f), bit.AngleDegrees);
        }
    }

    /// <summary>
    /// The aura behind the fury spear in its skin's colours: a halo, a hot core at the head, and
    /// in flight the skin's own trail (flames, sparks or a streak).
    /// </summary>
    public void DrawFuryBehind(Rectangle dest, FuryLook look, float time, SkinLook skin)
    {
        var centre = new Vector2(dest.X + dest.Width / 2f, dest.Y + dest.Height / 2f);
        // The halo is laid over the sky, not added to it: added light on a bright sky goes white.
        var halo = new Vector2(dest.Width * 7f, dest.Height * 1.5f) * look.Reach;
        _painter.PictureAt(EffectArt.Glow, centre, halo, Colors.Hex(skin.FuryHalo, 0.7f * look.Intensity));
        _painter.PictureAt(EffectArt.Glow, centre, halo * 0.62f, Colors.Hex(skin.FuryCore, 0.75f * look.Intensity));
        var head = new Vector2(centre.X, dest.Y + dest.Height * 0.14f);
        _painter.PictureAt(EffectArt.Glow, head, new Vector2(dest.Width * 5f) * look.Reach, Colors.Hex(skin.FuryHead, 0.75f * look.Intensity));
        if (!look.WindingUp && look.Intensity >= 1f)
            DrawTrail(dest, centre, time, skin);
        // Embers rise around the spear while the throw builds.
        if (look.WindingUp)
        {
            for (var i = 0; i < 7; i++)
            {
                var phase = (time * 1.7f + i / 7f) % 1f;
                var at = new Vector2(centre.X + MathF.Sin(i * 2.4f + time * 3f) * dest.Width * 1.6f, dest.Y + dest.Height * (1.05f - phase * 1.2f));
                _painter.PictureAt(EffectArt.Glow, at, new Vector2(dest.Width * 0.8f), Colors.Hex(skin.FuryHalo, (1f - phase) * look.Intensity));
                _painter.PictureAt(EffectArt.Glow, at, new Vector2(dest.Width * 0.35f), Colors.Hex(skin.FuryHead, (1f - phase) * look.Intensity));
            }
        }
        _painter.BeginAdditive();
        _painter.PictureAt(EffectArt.Glow, head, new Vector2(dest.Width * 2.2f) * look.Reach, Colors.Hex(skin.FuryHead, 0.5f * look.Intensity));
        _painter.EndAdditive();
    }

    private void DrawTrail(Rectangle dest, Vector2 centre, float time, SkinLook skin)
    {
        var tail = new Vector2(centre.X, dest.Y + dest.Height * 1.2f);
        switch (skin.Trail)
        {
            case SkinTrail.Sparks:
                for (var i = 0; i < 9; i++)
                {
                    var phase = (time * 2.4f + i / 9f) % 1f;
                    var at = new Vector2(centre.X + MathF.Sin(i * 1.9f) * dest.Width * 0.9f * phase, dest.Y + dest.Height * (0.9f + phase * 1.1f));
                    _painter.PictureAt(EffectArt.Glow, at, new Vector2(dest.Width * (0.9f - 0.5f * phase)), Colors.Hex(skin.FuryCore, 0.9f * (1f - phase)));
                    _painter.PictureAt(EffectArt.Glow, at, new Vector2(dest.Width * 0.35f), Colors.Hex(0xFFFFFF, 0.9f * (1f - phase)));
                }
                break;
            case SkinTrail.Streak:
                _painter.PictureAt(EffectArt.Glow, tail with { Y = tail.Y + dest.Height * 0.3f }, new Vector2(dest.Width * 1.2f, dest.Height * 3.2f), Colors.Hex(skin.FuryHalo, 0.65f));
                _painter.PictureAt(EffectArt.Glow, tail, new Vector2(dest.Width * 0.5f, dest.Height * 2.2f), Colors.Hex(skin.FuryHead, 0.85f));
                break;
            default:
                _painter.PictureAt(EffectArt.Glow, tail, new Vector2(dest.Width * 3.2f, dest.Height * 1.9f), Colors.Hex(skin.FuryHalo, 0.6f));
                _painter.PictureAt(EffectArt.Glow, tail with { Y = tail.Y - dest.Height * 0.3f }, new Vector2(dest.Width * 1.7f, dest.Height * 1.3f), Colors.Hex(skin.FuryCore, 0.65f));
                break;
        }
    }

    /// <summary>The deadly platform and the spear that touched it: red at the touch, then a slow red pulse.</summary>
    public static Color DeadlyTint(Color tint, float glow, float time)
    {
        var pulse = 0.3f + 0.15f * MathF.Sin(time * 5f);
        return Colors.Mix(tint, Colors.Hex(0xFF3030, tint.A / 255f), MathF.Max(glow, pulse));
    }

    /// <summary>The whole picture flushes red at a deadly touch and clears again.</summary>
    public void DrawDeadlyFlash(Letterbox box, float glow)
    {
        Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y, box.Width, box.Height), Colors.Faded(DeadlyRed, 0.32f * glow));
    }

    /// <summary>
    /// What a throw looks like around the spear: the fury wind-up's ring filling over its half
    /// second, the kick of the release on the ground, and a fading trail behind a flying spear,
    /// in the fury colours of the skin it wears.
    /// </summary>
    public void DrawThrowFeel(string sprite, Rectangle dest, float rotation, float pixelsPerUnit, SpearController spear, GameFeel feel, float time, Color tint, SkinLook skin)
    {
        var s = _painter.Box.Scale;
        var centreX = dest.X + dest.Width / 2f;
        if (spear.furySpearTrue)
        {
            var charge = Math.Clamp(1f - spear.furySpearTime / SpearController.FuryWindUp, 0f, 1f);
            var at = new Vector2(centreX, dest.Y + dest.Height * 0.8f);
            var inner = dest.Width * 1.5f;
            var width = 9f * s;
            Raylib.DrawRing(at, inner, inner + width, 0f, 360f, 48, Colors.Hex(0x3A1408, 0.35f));
            Raylib.DrawRing(at, inner, inner + width, -90f, -90f + 360f * charge, 48, Colors.Mix(Colors.Hex(skin.FuryCore), Colors.Hex(skin.FuryHead), charge));
            _painter.PictureAt(EffectArt.Glow, at, new Vector2(inner * 3f * (0.6f + 0.6f * charge)), Colors.Hex(skin.FuryHalo, 0.25f + 0.45f * charge));
        }

        var age = (float)(feel.Now - feel.LaunchedAt);
        if (!spear.throwNow)
            return;
        if (age >= 0f && age < RecoilTime)
        {
            // The ground kicks where the spear left it.
            var k = age / RecoilTime;
            var feet = new Vector2(centreX, dest.Y + dest.Height + spear.deltaY * age * pixelsPerUnit);
            _painter.PictureAt(EffectArt.Glow, feet, new Vector2(dest.Width * (3f + 7f * k), dest.Width * (1.2f + 2f * k)), Colors.Hex(0xFFFFFF, 0.7f * (1f - k)));
        }
        var fury = spear.destroyxBlocks == 2;
        var step = spear.deltaY * TrailSpacing * pixelsPerUnit;
        for (var i = TrailGhosts; i >= 1; i--)
        {
            var fade = 1f - i / (TrailGhosts + 1f);
            var ghost = dest with { Y = dest.Y + i * step };
            var ghostTint = fury ? Colors.Hex(skin.FuryCore, 0.3f * fade) : Colors.Faded(tint, 0.26f * fade);
            _painter.Picture(sprite, ghost, ghostTint, 1f, rotation);
        }
        var streak = new Vector2(centreX, dest.Y + dest.Height + step * TrailGhosts * 0.5f);
        _painter.PictureAt(EffectArt.Glow, streak, new Vector2(dest.Width * 2.2f, step * TrailGhosts * 1.6f), fury ? Colors.Hex(skin.FuryHalo, 0.35f) : Colors.Hex(0xFFFFFF, 0.3f));
    }

    public static Color FuryTint(Color tint, FuryLook look, SkinLook skin) =>
        Colors.Mix(tint, Colors.Mix(Colors.Hex(skin.FuryHead, tint.A / 255f), Colors.Hex(0xFFFFFF, tint.A / 255f), 0.3f), look.Tint * 0.8f);

    /// <summary>A sheen of the skin's fury colour over the spear itself, so it seems lit from within.</summary>
    public void DrawFuryOver(string sprite, Rectangle dest, float rotation, FuryLook look, SkinLook skin)
    {
        _painter.BeginAdditive();
        _painter.Picture(sprite, dest, Colors.Hex(skin.FuryCore, 0.4f * look.Intensity), 1f, rotation);
        _painter.EndAdditive();
    }

    /// <summary>A coin turning where it waits, or popping up and fading once picked up; gone after that.</summary>
    public void DrawCoin(Animator animator, Rectangle dest, float pixelsPerUnit, Color tint, double now)
    {
        CoinLook look;
        if (animator.GetBool(Shop.Shopping.DestroyedParameter))
        {
            if (CoinLook.PickedUp(animator.SecondsSinceChanged(Shop.Shopping.DestroyedParameter) ?? 0) is not { } popped)
                return;
            look = popped;
        }
        else
            look = CoinLook.Waiting(now + dest.X * 0.01);
        var centre = new Vector2(dest.X + dest.Width / 2f, dest.Y + dest.Height / 2f - look.Rise * pixelsPerUnit);
        var size = new Vector2(dest.Width * look.Turn * look.Scale, dest.Height * look.Scale);
        _painter.PictureAt(EffectArt.Glow, centre, new Vector2(dest.Width * 2.2f), Colors.Hex(0xFFD45A, 0.35f * look.Alpha));
        _painter.PictureAt(SpriteArt.Coin, centre, size, Colors.Faded(tint, look.Alpha));
        if (look.Sparkle > 0f)
        {
            _painter.BeginAdditive();
            _painter.PictureAt(EffectArt.Glow, centre, new Vector2(dest.Width * 3f * (1.6f - look.Sparkle)), Colors.Hex(0xFFF2B0, 0.8f * look.Sparkle));
            _painter.EndAdditive();
        }
    }

    /// <summary>Notes where this sprite stands; a sudden drop to a lower height means it landed, and dust rises there.</summary>
    public void Track(SpriteRenderer sprite, Vector2 feetWorld, float centreY, double now)
    {
        if (_lastHeight.TryGetValue(sprite, out var before) && before - centreY > LandingDrop)
            _dust.Add((feetWorld, now));
        _seenHeight[sprite] = centreY;
    }

    /// <summary>Dust over everything in the world; forgets sprites that were not drawn this frame.</summary>
    /// <summary>No dust is drifting: the world shows nothing but its sprites.</summary>
    public bool Still => _dust.Count == 0;

    public void DrawDust(Platform.Camera camera, float pixelsPerUnit, double now)
    {
        // This frame's heights become last frame's: the two tables change places, nothing is copied.
        (_lastHeight, _seenHeight) = (_seenHeight, _lastHeight);
        _seenHeight.Clear();
        // A loop, not RemoveAll: a lambda that reads the time would be a new object every frame.
        for (var i = _dust.Count - 1; i >= 0; i--)
        {
            var start = _dust[i].Start;
            if (now - start >= Debris.DustLife || now < start)
                _dust.RemoveAt(i);
        }
        foreach (var (world, start) in _dust)
        {
            for (var i = 0; i < Debris.DustPuffs; i++)
            {
                if (Debris.Dust(i, (float)(now - start)) is not { } puff)
                    continue;
                var at = _painter.Box.ScreenToWindow(camera.WorldToScreenPoint(world + puff.Offset));
                _painter.PictureAt(EffectArt.Glow, at, new Vector2(puff.Size * pixelsPerUnit), Colors.Faded(DustTone, puff.Alpha));
            }
        }
    }

    /// <summary>Chips of a tinted platform in its own colour; one array, refilled, so a break makes no garbage.</summary>
    private Color[] TintTones(Color tint)
    {
        _tintTones[0] = tint;
        _tintTones[1] = Colors.Mix(tint, Colors.Hex(0x000000), 0.3f);
        _tintTones[2] = tint;
        return _tintTones;
    }

    // string.GetHashCode changes from run to run; scripted runs should break the same way every time.
    private static int StableSeed(string name)
    {
        unchecked
        {
            var h = 2166136261u;
            foreach (var ch in name)
                h = (h ^ ch) * 16777619u;
            return (int)(h & 0x7FFFFFFF);
        }
    }
}
