/*
 * Builds the finale's objects under the given UI root and hands them to a Finale component that
 * runs them. Everything visible hangs under one overlay node, while the component sits on the
 * holder above it. The lines are created with empty text, and the Continue button is returned so
 * the caller can wire it further, since the keys here only go into its caption.
 */
using System.Numerics;
using Skyspear.Gameplay;
using Skyspear.Input;
using Skyspear.Menu;
using Skyspear.Platform;
using Skyspear.Shop;

namespace Skyspear.Scenes;

/// <summary>The last level's finale: an opening sky over the level-complete panel, its lines and Continue.</summary>
public static class LevelFinale
{
    public const string ObjectName = "Finale";
    public const string OverlayName = "Finale Overlay";
    public const string SkyName = "Finale Sky";
    public const string LinePrefix = "Finale Line ";
    public const string ContinueButtonName = "Finale Continue";
    public const string ContinueCaption = "Continue";
    public static readonly Key[] ContinueKeys = [Key.Enter];

    /// <summary>Over the level-complete panel and its rate prompt.</summary>
    private const int Order = UiKit.PanelOrder + 70;

    private const int Lines = 7;
    private static readonly Rgba SkyColour = new(0.36f, 0.62f, 0.95f, 1f);
    private static readonly Rgba GlowColour = new(1f, 0.93f, 0.62f, 0.55f);
    private static readonly Rgba HeadlineColour = new(1f, 0.92f, 0.5f);

    public static UiButton Build(Engine engine, GameObject ui, Player player, GameObject levelCompleted, Shopping payout)
    {
        var c = UiKit.CanvasCentre;
        var holder = UiKit.Node(engine, ObjectName, ui, Vector2.Zero);
        var overlay = UiKit.Node(engine, OverlayName, holder, Vector2.Zero);
        // The sheet takes the pointer: nothing on the panel under it can be pressed while it shows.
        var sky = UiKit.Image(engine, SkyName, overlay, c, new Vector2(UiKit.CanvasWidth, UiKit.CanvasHeight), "white", SkyColour, Order);
        sky.BlocksPointer = true;
        UiKit.Image(engine, SkyName + " Horizon", overlay, c + new Vector2(0f, -470f), new Vector2(UiKit.CanvasWidth * 1.2f, 360f), "fx-glow", new Rgba(1f, 0.8f, 0.55f, 0.6f), Order + 1);
        UiKit.Image(engine, SkyName + " Sun", overlay, c + new Vector2(0f, 250f), new Vector2(900f, 420f), "fx-glow", GlowColour, Order + 1);

        var lines = new Label?[Lines];
        for (var i = 0; i < Lines; i++)
        {
            // The headline sits at 330; the rest start at 230 and step down 64, with 24 more
            // before the closing lines: index 4 lands at 38, 5 at -50 and 6 at -114, clear of the
            // button at -400.
            var y = i == 0 ? 330f : 230f - (i - 1) * 64f - (i >= 5 ? 24f : 0f);
            lines[i] = UiKit.Label(engine, LinePrefix + (i + 1), overlay, c + new Vector2(0f, y), new Vector2(1400f, i == 0 ? 100f : 60f), "", i == 0 ? 78f : i >= 5 ? 34f : 44f, Order + 2);
            if (i == 0)
                lines[i]!.Color = HeadlineColour;
        }
        // Added before the button, which needs its Continue method as the click handler; its
        // fields follow once the button exists.
        var finale = holder.AddComponent<Finale>();
        var go = UiKit.Button(engine, ContinueButtonName, overlay, c + new Vector2(0f, -400f), new Vector2(420f, 100f), KeyLabels.Caption(ContinueCaption, ContinueKeys), "primary", Order + 2,
            finale.Continue);
        (finale.player, finale.levelCompleted, finale.payout, finale.overlay, finale.sky, finale.lines, finale.continueButton) =
            (player, levelCompleted, payout, overlay, sky, lines, go);
        return go;
    }
}
